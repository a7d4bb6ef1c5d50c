using Engine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Platform.Native;

/// <summary>
/// Immersive mode on the desktop is a borderless full-screen window: it covers the screen without changing
/// the monitor's mode. Only a real window is switched; headless runs just note it.
/// </summary>
public sealed class DesktopImmersiveMode : IImmersiveMode
{
    public bool IsEnabled { get; private set; }

    public void Enable()
    {
        IsEnabled = true;
        if (Application.IsHeadless) return;
        if (Rl.IsWindowFullscreen() || Rl.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Rl.ToggleBorderlessWindowed();
    }
}
