using Engine;

/// <summary>The guard of every testers' cheat: outside a development build it refuses with a log line.</summary>
public static class DevelopmentOnly
{
    public static bool Allowed(string what)
    {
        if (Log.IsDevelopmentBuild) return true;
        Log.Warning(what + " is a development-build tool and is refused here");
        return false;
    }
}
