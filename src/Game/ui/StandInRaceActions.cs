/// <summary>
/// What the main menu's play button and the results screen's next race do until those screens are built:
/// the same steps their screens take, kept in one place for the stand-in screens and the autoplay driver.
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
    /// After a run: what the missions summary and the level screens do when the player continues (pay the
    /// queued mission rewards, level up when due), the high score, the first race's road reset, then the next race.
    /// </summary>
    public static void NextRace(GameController race, GameAttribute run)
    {
        MissionSystem.MissionSystemRewardController.Instance?.PayAllAndClear();
        if (PlayerProgressionController.instance is { player: { IsReadyForLevellingUp: true } player } progression)
        {
            player.LevelUp();
            progression.LevelUpRewardController?.GiveLevelUpRewards();
        }
        race.SaveNewHighscore();
        if (race.firstGame)
        {
            race.firstGame = false;
            run.ResetSceneElements();
        }
        StartRace(race);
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

    /// <summary>The results screen's next race: whenever no run is live (after the revive offer ran out, or after an exit).</summary>
    public static void NextRaceAfterRun()
    {
        if (GameController.instace is { } race && GameAttribute.gameAttribute is { isPlaying: false } run) NextRace(race, run);
    }
}
