using System.Diagnostics;
using Engine;
using Engine.Serialization;
using Engine.Storage;
using Engine.Testing;
using Vennock;

namespace Game.Tests.Config;

/// <summary>
/// Base of the configuration tests: builds the client (and the manager) on one object, writes cache files,
/// and steps the engine while holding its clock still whenever a GET is out, so real-time waits are measured
/// in engine time alone and never depend on how fast the loopback answer comes back.
/// </summary>
public abstract class ConfigScene : EngineFixture
{
    /// <summary>Engine real time of every GET the client sent, in order.</summary>
    protected readonly List<double> sendTimes = new();

    protected LoopbackConfigService? service;

    protected static string Doc(string version, string sheets = "\"Data_TEST\": [{\"0\": \"t:Gameplay\"}], \"Bosses_TEST\": []")
        => "{\"sheets\": {" + sheets + "}, \"version\": \"" + version + "\", \"build\": 3, \"buildDate\": \"2025-01-01T00:00:00Z\"}";

    protected LoopbackConfigService Service() => service ??= new LoopbackConfigService();

    /// <summary>A client with print-debug on and no resources copy (data set "test"), unless set up otherwise.</summary>
    protected GoogleSpreadsheet Client(Action<GoogleSpreadsheet>? setup = null, bool withManager = false)
    {
        var client = Build(() =>
        {
            var go = new GameObject("Spreadsheets");
            var c = go.AddComponent<GoogleSpreadsheet>();
            c.dataName = "test";
            c.printDebug = true;
            setup?.Invoke(c);
            if (withManager) go.AddComponent<SpreadsheetsManager>();
            return c;
        });
        NoteSend(client);
        return client;
    }

    protected static string CachePath(string dataName)
        => Path.Combine(AppFolders.CachePath, GoogleSpreadsheet.CACHE_FOLDER, dataName + GoogleSpreadsheet.CACHE_FILE_EXTENSION);

    protected static void WriteCache(string dataName, string text) => NrbfStringWriter.WriteFile(CachePath(dataName), text);

    /// <summary>Marks the app version as already seen, so a request keeps the cache file.</summary>
    protected static void SameAppVersion(string dataName)
        => Prefs.SetString(GoogleSpreadsheet.LAST_APPLICATIONVERSION_PREF_KEY + dataName, GoogleSpreadsheet.applicationVersion());

    bool wasWaiting;

    void NoteSend(GoogleSpreadsheet client)
    {
        if (client.IsWaitingForAnswer && !wasWaiting) sendTimes.Add(Time.RealtimeSinceStartupDouble);
        wasWaiting = client.IsWaitingForAnswer;
    }

    /// <summary>Steps frames for this much engine real time.</summary>
    protected void Run(GoogleSpreadsheet client, double seconds)
    {
        double end = Time.RealtimeSinceStartupDouble + seconds;
        RunUntil(client, () => Time.RealtimeSinceStartupDouble >= end - 1e-9);
    }

    /// <summary>Steps frames until the condition holds (at most 10 minutes of engine time).</summary>
    protected bool RunUntil(GoogleSpreadsheet client, Func<bool> condition)
    {
        for (int frame = 0; frame < 36000; frame++)
        {
            if (condition()) return true;
            if (client.IsWaitingForAnswer) AwaitAnswer(client);
            else Step();
            NoteSend(client);
        }
        return condition();
    }

    // The answer reaches the main thread at the start of a frame: wait for the service, then step until it lands.
    void AwaitAnswer(GoogleSpreadsheet client)
    {
        var clock = Stopwatch.StartNew();
        while (service is not null && service.AnsweredCount < sendTimes.Count && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(1);
        // Long enough that the answer is nearly always in by the next frame, so a frame or two of engine time at most.
        while (client.IsWaitingForAnswer && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
            Step();
        }
    }

    public override void Dispose()
    {
        service?.Dispose();
        base.Dispose();
    }
}
