using Engine;

/// <summary>One boss of the encounters; the encounters themselves come with the bosses.</summary>
public class BossBehaviour : Behaviour
{
    /// <summary>The boss's id, as the mission sheets name it.</summary>
    public string id = "";
}
