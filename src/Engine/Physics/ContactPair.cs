namespace Engine.Physics;

/// <summary>Two overlapping colliders in one step, the earlier-made one first; sorted by that order.</summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public long Key;
    public Collider First;
    public Collider Second;
    public int FirstGeneration;
    public int SecondGeneration;
    public bool Trigger;

    public ContactPair(Collider a, Collider b, bool trigger)
    {
        if (b.creationOrder < a.creationOrder) (a, b) = (b, a);
        First = a;
        Second = b;
        Key = ((long)a.creationOrder << 32) | (uint)b.creationOrder;
        FirstGeneration = a.generation;
        SecondGeneration = b.generation;
        Trigger = trigger;
    }

    /// <summary>Both colliders still take part, unchanged since the pair was found.</summary>
    public readonly bool Live
        => First.participating && Second.participating
        && First.generation == FirstGeneration && Second.generation == SecondGeneration;

    public readonly int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
