using Engine;

/// <summary>A marker component with no behaviour of its own.</summary>
public class FollowPlayer : Behaviour
{
}
