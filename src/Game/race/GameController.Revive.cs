using System.Numerics;
using Engine;
using Vennock;

// The end of a life and of a run. The dead routine hands over: StartSaveMe opens the revive offer and its
// countdown (advanced by Update while "Save Me" is the active panel); SaveMe revives on a fresh road keeping
// the run's score, coins, clock and speed steps; when the countdown runs out ResetGame ends the run and banks
// it; the score panel then calls SaveNewHighscore.
public partial class GameController
{
    /// <summary>Seconds of the revive offer, the time it has been open, and its hold.</summary>
    public float saveMeTime = 3f;
    public float timeWaitingSaveMe;
    public bool pauseSaveMe;

    /// <summary>Saved flag: a revive has been used before.</summary>
    public bool saveMeUsed;

    /// <summary>Where the chasing car waits while the road is laid afresh for a revive.</summary>
    public static readonly Vector3 EnemyFollowSaveMePosition = new(100f, 1000f, 100f);

    // ---- the revive offer ----------------------------------------------------------------------------------

    public float SaveMeMaxTime => saveMeTime;
    public float TimeWaitingSaveMe => timeWaitingSaveMe;

    /// <summary>Opens the revive offer: the countdown starts from 0 with its sound.</summary>
    public void StartSaveMe()
    {
        timeWaitingSaveMe = 0f;
        pauseSaveMe = false;
        SoundManager.instance?.Play("SaveMe");
        GUIManager.Instance?.OpenPanelWithId(SaveMePanel);
    }

    /// <summary>Holds the countdown, while a revive video shows or the bucks offer is open.</summary>
    public void PauseSaveMeCountDown()
    {
        pauseSaveMe = true;
        SoundManager.instance?.Pause("SaveMe");
        Log.Info("Save Me countdown has been paused");
    }

    public void ResumeSaveMeCountDown()
    {
        pauseSaveMe = false;
        SoundManager.instance?.Resume("SaveMe");
    }

    /// <summary>Bucks a revive costs: nothing for the first revive ever, then by the revives used in this run.</summary>
    public int GetSaveMeCost()
    {
        if (!saveMeUsed) return 0;
        if (saveMePrices.Count == 0)
        {
            // The tuning never leaves the list empty; a price of 0 is the safe answer if it ever is.
            Log.Error("no revive prices: the revive is given for free");
            return 0;
        }
        int paid = GameAttribute.gameAttribute?.saveMeCount ?? 0;
        return saveMePrices[Math.Clamp(paid, 0, saveMePrices.Count - 1)];
    }

    // ---- the revive ----------------------------------------------------------------------------------------

    /// <summary>Revives the player on a freshly laid road; score, coins, bucks, race clock, police counts and speed steps stay.</summary>
    public void SaveMe()
    {
        GUIManager.Instance?.OpenPanelWithId(GameplayPanel);
        if (player) player!.StopRoutine("Dead");

        if (tutorial) TutorialInit();
        else if (player && player!.nonStopPickedUp)
        {
            player.nonStopPickedUp = false;
            playerHasUsedNonStop = true;
            MisterySafeGPView.instance?.DisableNonStop();
        }
        else
        {
            if (!saveMeUsed)
            {
                saveMeUsed = true;
                GameData.SaveUsedSaveMe(true);
                GameData.SaveToDisk();
            }
            if (GameAttribute.gameAttribute is { } paidRun) paidRun.saveMeCount++;
            SoundManager.instance?.Play("BuyClick");
        }

        var run = GameAttribute.gameAttribute;
        if (run != null)
        {
            run.ResetAttributesSaveMe();
            run.ResetSceneElements();
        }
        CameraFollow.instace?.Reset();
        StopRandomEnemies();
        ResetEnemies();
        if (run != null)
        {
            run.ResetController();
            run.speed = run.GetSpeedWithoutEffects();
        }
        if (player)
        {
            player!.UpdateAnimationSpeed(1f);
            player.EnableUpdateAction();
            player.StartRoutine(player.Flashing(), nameof(Controller.Flashing));
        }
        OnPause();
        OnPlayerUsedSaveMe();
    }

    /// <summary>Every lane car, then the special car, stops as a wreck with no hit point.</summary>
    public void StopRandomEnemies()
    {
        foreach (var car in enemyRandom)
            if (car) car.Stop(Vector3.Zero);
        if (enemyRandomXL) enemyRandomXL!.Stop(Vector3.Zero);
    }

    /// <summary>The chasing car waits out of sight with its lights off; the lane cars and the special car go back to the waiting position.</summary>
    public void ResetEnemies()
    {
        if (enemyFollow)
        {
            enemyFollow!.Transform.Position = EnemyFollowSaveMePosition;
            enemyFollow.TurnPoliceLightsOff();
            enemyFollow.EnableUpdateAction();
        }
        var pool = GatherLaneCars(ready: false);
        if (pool == null) return;
        enemyRandomXL = pool.specialEnemy;
        if (enemyRandomXL) enemyRandomXL!.Transform.Position = posStartEnemies;
    }

    // ---- the end of a run ----------------------------------------------------------------------------------

    /// <summary>Ends the run: the end events, the run's coins and bucks banked and flushed, the player vehicle stopped.</summary>
    public void ResetGame()
    {
        OnGameFinished();
        OnGameReseted();
        BankRun();
        GameData.SaveToDisk();
        if (player) player!.ResetImpulses();
        if (GameAttribute.gameAttribute is { } run) run.isPlaying = false;
        SettingMaterial.instance?.ResetCurve();
        if (player)
        {
            player!.StopAllRoutines();
            // The revive blink may have been cut with the car hidden.
            player.ShowRenderers(true);
            player.Enabled = false;
        }
        pauseSaveMe = false;
        AppEventHandler.UpdateAddRaces();
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
    }

    /// <summary>
    /// Banks the run's coins and bucks into the saved totals, once: the end of the run and the way back to the
    /// menu both bank, and a run reached by both must not pay twice.
    /// </summary>
    void BankRun()
    {
        var run = GameAttribute.gameAttribute;
        if (run is { banked: true }) return;
        GameData.SaveRace();
        if (run != null) run.banked = true;
    }

    /// <summary>
    /// Saves the run's score as the high score when its whole number beats the saved one, reports it to the
    /// leaderboard when signed in, and raises <see cref="OnNewHighScoreAchieved"/>.
    /// </summary>
    public void SaveNewHighscore()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null) return;
        // The saved score is a whole number: a run that beats it by a fraction sets no new record.
        int score = (int)run.distance;
        if (score <= GameData.LoadHighScore()) return;
        GameData.SaveHighScore(score);
        if (AppEventHandler.IsPlayerGameCenterAuthenticated)
            Bridge.reportScore(score, AppEventHandlerData.Instance.LeaderboardId);
        OnNewHighScoreAchieved();
        GameData.SaveToDisk();
    }
}
