namespace MissionSystem;

/// <summary>
/// Police cars overtaken or taken down, and the vocabulary of that event: what kind of overtake or takedown
/// happened to which kind of police vehicle. The race builds the records.
/// </summary>
public class PoliceMission : CountingMission
{
    readonly Action<PoliceOvertakeEvent> handler;
    public PoliceMission(int d, string id, DependencyContainer c) : base(d, id, c) => handler = overtake => Count(overtake);
    protected override void Subscribe() => GameController.OnPoliceOvertake += handler;
    protected override void Unsubscribe() => GameController.OnPoliceOvertake -= handler;

    public enum OvertakeType
    {
        CleanOvertake = 0,
        LateralTakedown = 1,
        CrushTakedown = 2,
        ColdSweetVengeanceTakedown = 3,
    }

    public enum PoliceType
    {
        Car = 0,
        Bike = 1,
        Van = 2,
    }

    /// <summary>One police overtake or takedown.</summary>
    public class PoliceOvertakeEvent
    {
        public OvertakeType OvertakeType;
        public PoliceType PoliceType;

        public PoliceOvertakeEvent() { }

        public PoliceOvertakeEvent(OvertakeType overtakeType, PoliceType policeType)
        {
            OvertakeType = overtakeType;
            PoliceType = policeType;
        }
    }
}
