using Engine;
using Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Stretches the rectangle on its object over the nearest rectangle above it when it wakes, so a screen built
/// as a template covers whatever root it is created under.
/// </summary>
public sealed class StretchToParent : Behaviour
{
    public override void Awake()
    {
        var rect = GetComponent<UiRect>();
        var parent = Transform.Parent?.GameObject.GetComponentInParent<UiRect>(true);
        if (rect is null || parent is null) return;
        rect.SetAnchor(parent);
        rect.UpdateAnchors();
    }
}
