/*
 * Runs Program.Main in-process with different command lines and checks the exit code, the error
 * output and the engine state left behind. RunMain captures standard error around the call, and
 * both tests go through it. Good flags must give 0 and print nothing there, while bad ones give 2.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;

namespace Game.Tests;

public class ProgramFlagsTests : EngineFixture
{
    /// <summary>
    /// Console.Error is shared by the whole process, so the finally block puts it back even if Main
    /// throws. The tuple is evaluated left to right, so the captured text is read after Main has
    /// returned.
    /// </summary>
    static (int code, string error) RunMain(params string[] args)
    {
        var previous = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (Program.Main(args), captured.ToString()); }
        finally { Console.SetError(previous); }
    }

    // Only headless runs here: a test never opens a window.
    [Theory]
    [InlineData(0, "--headless --frames 3")]
    [InlineData(0, "--headless --frames 2 --seed -7 --autoplay")]
    [InlineData(0, "--headless --scene demo --frames 1")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "stray")]
    [InlineData(2, "--headless --frames")]
    [InlineData(2, "--headless --frames ten")]
    [InlineData(2, "--headless --frames 0")]
    [InlineData(2, "--headless --frames 1.5")]
    [InlineData(2, "--headless --seed")]
    [InlineData(2, "--headless --seed x1")]
    [InlineData(2, "--headless --frames 3 --screenshot shot.png")]
    [InlineData(2, "--screenshot shot.png --headless")]
    [InlineData(2, "--screenshot shot.bmp")]
    [InlineData(2, "--screenshot --headless")]
    [InlineData(2, "--headless --data-dir")]
    [InlineData(2, "--headless --scene")]
    [InlineData(2, "--headless --scene nowhere")]
    public void Flags_give_their_exit_code(int expected, string commandLine)
    {
        // Splitting on single spaces turns "--headless --frames 3" into three arguments, so no
        // value in the table may contain a space.
        var (code, error) = RunMain(commandLine.Split(' '));
        Assert.Equal(expected, code);
        // The line end is trimmed before splitting, because "message\n" would otherwise split into
        // two strings and fail Assert.Single.
        if (expected == 0) Assert.Equal("", error);
        else Assert.Single(error.TrimEnd('\n', '\r').Split('\n'));
    }

    [Fact]
    public void Flag_values_reach_the_engine()
    {
        var dir = Path.Combine(DataDir, "game-data");
        var (code, _) = RunMain("--headless", "--frames", "5", "--seed", "42", "--data-dir", dir);
        Assert.Equal(0, code);
        Assert.Equal(5, Time.FrameCount);
        Assert.Equal(42, Rand.Seed);
        // Main may be given a relative folder, so the comparison uses the full path.
        Assert.Equal(Path.GetFullPath(dir), AppFolders.PersistentDataPath);
        Assert.True(Application.IsQuitting); // the quit callbacks ran, so saved state is flushed
    }
}
