using Engine;

namespace Platform.Analytics;

/// <summary>The hosted analytics service in use: the desktop one unless a test puts another in place.</summary>
public static class HostedAnalytics
{
    static IHostedAnalytics? service;

    static HostedAnalytics() => EngineLoop.EngineReset += () => service = null;

    public static IHostedAnalytics Service { get => service ??= new DesktopHostedAnalytics(); set => service = value; }
}
