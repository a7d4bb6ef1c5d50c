namespace Engine.UI;

/// <summary>The window as the UI sees it: its size in pixels and the safe area (the whole window on a desktop).</summary>
public static class UiScreen
{
    public static int Width => Math.Max(1, Input.RawInput.Current.ScreenWidth);
    public static int Height => Math.Max(1, Input.RawInput.Current.ScreenHeight);

    public static ScreenRect SafeArea => new(0, 0, Width, Height);
}
