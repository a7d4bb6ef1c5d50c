namespace MissionSystem;

/// <summary>A kind whose events carry fractional amounts: whole units count, the fraction is carried on.</summary>
public abstract class FractionalMission : CountingMission
{
    protected FractionalMission(int d, string id, DependencyContainer c) : base(d, id, c) { }

    /// <summary>
    /// Adds the amount to the carried fraction when every element accepts (asked with no payload); the whole
    /// part moves to the progress. Then the completion check.
    /// </summary>
    protected void Add(ref float carried, float amount)
    {
        if (AllAccept(null))
        {
            carried += amount;
            if (carried >= 1f)
            {
                int whole = (int)carried;
                currentAmount += whole;
                carried -= whole;
                onProgressChanged();
            }
        }
        CheckCompletion();
    }
}

/// <summary>Points scored.</summary>
public class GetPointsMission : FractionalMission
{
    public float scoreAmount;
    readonly Action<float> handler;

    public GetPointsMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = points => Add(ref scoreAmount, points);

    protected override void Subscribe() => GameController.OnPlayerScores += handler;
    protected override void Unsubscribe() => GameController.OnPlayerScores -= handler;

    public override void Init()
    {
        base.Init();
        scoreAmount = 0f;
    }
}

/// <summary>Distance driven.</summary>
public class RunMission : FractionalMission
{
    public float distanceAmount;
    readonly Action<float> handler;

    public RunMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = distance => Add(ref distanceAmount, distance);

    protected override void Subscribe() => GameController.OnPlayerRunDistance += handler;
    protected override void Unsubscribe() => GameController.OnPlayerRunDistance -= handler;

    public override void Init()
    {
        base.Init();
        distanceAmount = 0f;
    }
}
