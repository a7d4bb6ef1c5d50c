/// <summary>
/// The race start and the run-state tests the screens and the autoplay driver share.
/// </summary>
public static class StandInRaceActions
{
    /// <summary>The run is over (the revive offer ran out) and its screens are still up.</summary>
    public static bool RunEnded(GameController race, GameAttribute run) => !run.isPlaying && race.gameplay;

    /// <summary>Ends whatever was on and starts the race intro.</summary>
    public static void StartRace(GameController race)
    {
        race.EndPlaying();
        race.PlayRace();
    }
}
