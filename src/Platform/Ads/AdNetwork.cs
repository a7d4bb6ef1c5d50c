using Engine;

namespace Platform.Ads;

/// <summary>The advert network in use: the desktop one unless a test puts another in place.</summary>
public static class AdNetwork
{
    static IAdNetwork? service;

    static AdNetwork() => EngineLoop.EngineReset += () => service = null;

    public static IAdNetwork Service { get => service ??= new DesktopAdNetwork(); set => service = value; }
}
