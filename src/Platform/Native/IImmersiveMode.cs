namespace Platform.Native;

/// <summary>Full-screen mode with the system's bars hidden.</summary>
public interface IImmersiveMode
{
    bool IsEnabled { get; }

    /// <summary>Switches it on; once on, it stays on.</summary>
    void Enable();
}
