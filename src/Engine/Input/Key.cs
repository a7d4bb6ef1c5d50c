namespace Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down,
    A, D, W, S,
    Space, Enter, Escape, Backspace, Tab,
    P, M, F1, F2, F3, F12,
    Count,
}
