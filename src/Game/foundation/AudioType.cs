namespace Audio;

/// <summary>The group a sound belongs to.</summary>
public enum Type
{
    Gameplay = 0,
    Menu = 1,
    Music = 2,
}
