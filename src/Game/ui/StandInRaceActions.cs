/// <summary>
/// What stand-in screens still do in place of their screens (the event intro's go button), and the run-state
/// tests the autoplay driver shares with them.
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

    /// <summary>
    /// The event intro's go button: with an owned selection, the event counts as introduced (saved), the intro
    /// closes and a race starts.
    /// </summary>
    public static void GoToEventFromIntro()
    {
        if (ShopCharacter.instance is not { } shop || !shop.IsCurrentPlayerUnlocked() || !shop.IsCurrentSkinUnlocked()) return;
        Data.GameEventsManager.m_GameEventsManager?.ViewedEventDescription();
        SaveLoadManager.SaveAll();
        GUIManager.Instance?.ClosePopUp(GUIConstantData.PopUps.GameEventPopUpIntro);
        if (GameController.instace is { } race) StartRace(race);
    }
}
