using Engine;

/// <summary>The vehicle: the player's, and the base of both police controllers.</summary>
public class Controller : Behaviour
{
}
