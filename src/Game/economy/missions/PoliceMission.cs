namespace MissionSystem;

/// <summary>
/// The police mission's vocabulary: what kind of overtake or takedown happened to which kind of police
/// vehicle. The race builds the records; the mission itself comes with the mission system.
/// </summary>
public class PoliceMission
{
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
