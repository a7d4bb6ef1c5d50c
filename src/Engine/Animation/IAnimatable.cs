namespace Engine.Animation;

/// <summary>
/// A component whose own named floats and colours clips can animate (a widget's alpha, a light's brightness).
/// Implement only what the component has; a name it does not know answers false.
/// </summary>
public interface IAnimatable
{
    bool TryGetFloat(string name, out float value) { value = 0f; return false; }

    bool TrySetFloat(string name, float value) => false;

    bool TryGetColor(string name, out Color value) { value = default; return false; }

    bool TrySetColor(string name, Color value) => false;
}
