using Engine;

/// <summary>Fades a wrecked police car out and restores it for its next run; the fade comes with the police-car effects.</summary>
public class FadeObjects : Behaviour
{
}
