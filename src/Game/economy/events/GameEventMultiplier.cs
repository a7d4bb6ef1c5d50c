namespace Data;

/// <summary>A base event-coin multiplier: what it adds to the base multiplier.</summary>
public class GameEventMultiplier
{
    public int m_Amount;

    public int amount => m_Amount;
}
