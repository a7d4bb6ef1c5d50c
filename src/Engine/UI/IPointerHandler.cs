using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a component on a touch area's object hears from the finger. The UI sends these to the topmost
/// touch area under the pointer; the game's own touch list is never changed by it.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The finger went down on this area (true) or came up after pressing it (false).</summary>
    void OnPointerPress(bool pressed) { }

    /// <summary>Released over the same area it was pressed on.</summary>
    void OnPointerClick() { }

    /// <summary>The pointer came over (true) or left (false) this area while no finger is down.</summary>
    void OnPointerHover(bool over) { }

    /// <summary>The pressed finger moved, in the root's virtual pixels (+y up).</summary>
    void OnPointerDrag(Vector2 delta) { }
}
