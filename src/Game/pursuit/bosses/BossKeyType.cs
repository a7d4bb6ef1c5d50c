/// <summary>A key the key boss throws: a wrong one takes a key back, a correct one counts towards the target.</summary>
public enum BossKeyType
{
    Wrong = 0,
    Correct = 1,
}
