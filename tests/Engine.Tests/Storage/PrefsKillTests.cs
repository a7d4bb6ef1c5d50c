using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

/// <summary>A writer process killed in the middle of its flushes must leave a whole file, old or new.</summary>
public class PrefsKillTests : EngineFixture
{
    const int Kills = 8;

    [Fact]
    public void Killed_during_flush_leaves_either_the_old_or_the_new_values()
    {
        var rng = new Random(12345);
        for (int round = 0; round < Kills; round++)
        {
            int lastReported = RunWriterAndKill(generationsFirst: 2 + round, extraDelayMs: rng.Next(0, 15));

            Prefs.Open();
            Assert.False(LoggedContains("preferences file", LogKind.Warning), "the file left behind was damaged");
            int gen = Prefs.GetInt("i0", -1);
            // Everything the writer reported as flushed is there, and at most the flush under way on top.
            Assert.InRange(gen, lastReported, lastReported + 1);
            for (int k = 0; k < 200; k++)
            {
                Assert.Equal(gen, Prefs.GetInt("i" + k, -1));
                Assert.Equal(gen + 0.5f, Prefs.GetFloat("f" + k, -1));
                Assert.StartsWith(gen + ":", Prefs.GetString("s" + k));
            }
        }
    }

    /// <summary>Starts the writer on this test's data folder, waits for some flushes, kills it; returns the last generation it reported.</summary>
    int RunWriterAndKill(int generationsFirst, int extraDelayMs)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        psi.ArgumentList.Add(DataDir);
        using var child = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        int last = 0;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (last < generationsFirst)
            {
                var line = child.StandardOutput.ReadLine();
                if (line is null)
                {
                    child.WaitForExit();
                    lock (errors) Assert.Fail("writer ended early: " + errors);
                }
                last = int.Parse(line!);
                Assert.True(DateTime.UtcNow < deadline, "writer too slow");
            }
            Thread.Sleep(extraDelayMs);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        // Lines printed after the ones read were flushed before the kill too.
        string? more;
        while ((more = child.StandardOutput.ReadLine()) is not null)
            if (int.TryParse(more, out var g)) last = g;
        return last;
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/; the host sits in <root>.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var beside = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(beside) ? beside : "dotnet";
    }
}
