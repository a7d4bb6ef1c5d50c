/*
 * Keeps one replaceable object per platform service in static fields shared by the whole process.
 * A getter builds the desktop implementation on first read and stores it, so later reads return
 * the same object until a setter or a reset changes it. An engine reset only empties the fields,
 * and the next read of each property fills it again.
 */
using Engine;

namespace Platform.Native;

/// <summary>
/// The native plugin: one service per platform feature, the desktop stand-ins by default. Tests put scripted
/// services (or desktop ones with scripted outcomes) in place; an engine reset brings fresh desktop ones back.
/// </summary>
public static class NativePlugin
{
    static IGameServices? gameServices;
    static ILocalNotifications? notifications;
    static INativeDialogs? dialogs;
    static IUrlOpener? opener;
    static IMailComposer? mail;
    static IShareSheet? share;
    static IPackageCheck? packages;
    static IImmersiveMode? immersive;
    static IEventLog? eventLog;
    static INetworkReachability? network;

    /// <summary>
    /// Runs once, before the first use of the class, so the reset handler is subscribed a single
    /// time however many services are read.
    /// </summary>
    static NativePlugin() => EngineLoop.EngineReset += Reset;

    public static IGameServices GameServices { get => gameServices ??= new DesktopGameServices(); set => gameServices = value; }

    public static ILocalNotifications Notifications { get => notifications ??= new DesktopLocalNotifications(); set => notifications = value; }

    public static INativeDialogs Dialogs { get => dialogs ??= new DesktopDialogs(); set => dialogs = value; }

    public static IUrlOpener Opener { get => opener ??= new DesktopUrlOpener(); set => opener = value; }

    public static IMailComposer Mail { get => mail ??= new DesktopMailComposer(); set => mail = value; }

    public static IShareSheet Share { get => share ??= new DesktopShareSheet(); set => share = value; }

    public static IPackageCheck Packages { get => packages ??= new DesktopPackageCheck(); set => packages = value; }

    public static IImmersiveMode Immersive { get => immersive ??= new DesktopImmersiveMode(); set => immersive = value; }

    public static IEventLog EventLog { get => eventLog ??= new DesktopEventLog(); set => eventLog = value; }

    public static INetworkReachability Network { get => network ??= new DesktopNetworkReachability(); set => network = value; }

    /// <summary>
    /// Code that stored a service before the reset still holds the old object, so read it through
    /// the property again. A new service field needs its line here too, or a scripted service would
    /// outlive the reset.
    /// </summary>
    static void Reset()
    {
        gameServices = null;
        notifications = null;
        dialogs = null;
        opener = null;
        mail = null;
        share = null;
        packages = null;
        immersive = null;
        eventLog = null;
        network = null;
    }
}
