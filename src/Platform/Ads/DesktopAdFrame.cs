using Engine;
using Engine.Input;
using Platform.Native;

namespace Platform.Ads;

/// <summary>
/// The desktop network's part of each frame, right after the platform boxes: an advert up when the frame began
/// owns the back key (unless a box above it took it) and closes on it; its countdown moves on real time.
/// </summary>
internal sealed class DesktopAdFrame : EngineSystem
{
    internal DesktopAdNetwork? network;
    internal bool advertAtFrameStart;

    public static DesktopAdFrame Instance => EngineLoop.GetSystem<DesktopAdFrame>();

    public DesktopAdFrame() => PlayerInput.Enable();

    // After the platform boxes (-900), before anything that reads input.
    public override int Order => -890;

    public override void BeginFrame()
    {
        var net = network;
        advertAtFrameStart = net?.Advert is not null;
        if (net is null) return;
        bool boxTookIt = NativePopups.Instance.OwnsBackKey;
        net.BeginFrame(advertAtFrameStart && !boxTookIt && PlayerInput.BackPressed);
    }

    public override void Shutdown()
    {
        network = null;
        advertAtFrameStart = false;
    }
}
