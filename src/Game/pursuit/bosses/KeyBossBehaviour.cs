using System.Collections;
using Engine;
using Engine.Animation;
using Vennock.Timer;

/// <summary>
/// The vault truck. Once the player has caught up its doors open and it throws its planned rows of keys, one
/// row every few seconds. Collecting the target of correct keys beats it: it flees and leaves its coin reward.
/// After the last row it waits for the player to drive past, then flees empty-handed. The key counter
/// ("KeyBossPopUp") shows while the encounter runs.
/// </summary>
public class KeyBossBehaviour : FrontMovementBossBehavior
{
    public const string PopUpId = "KeyBossPopUp";

    /// <summary>How far past the truck (as it stood at the last throw) the player must drive before it gives up.</summary>
    public const float PassMargin = 5f;

    const string WaitRoutine = nameof(waitForPlayerToPassAllRows);

    /// <summary>The encounter started, with the target count.</summary>
    public static event Action<int> OnBehaviorStarted = delegate { };

    /// <summary>The count after a correct key, and the target.</summary>
    public static event Action<int, int> OnPlayerGotCorrectKey = delegate { };

    /// <summary>The count after a wrong key, and the target.</summary>
    public static event Action<int, int> OnPlayerGotWrongKey = delegate { };

    public float secondsUntillFirstRow = 2f;
    public float secondsBetweenRows = 2.5f;
    public int targetKeyAmount = 3;
    public Animator[] doorAnimations = Array.Empty<Animator>();
    public BossKeyRowManager? rowsManager;
    public int currentKeyAmount;
    public int nextRowIndexToInstantiate;

    /// <summary>The counter is open and its closing has not run yet.</summary>
    public bool popUpOpen;

    Action<BossKeyType>? keyHandler;
    Action? closeHandler;
    TimeOutEventHandler? nextRowCallback, closeCallback;

    static KeyBossBehaviour()
    {
        EngineLoop.EngineReset += () =>
        {
            OnBehaviorStarted = delegate { };
            OnPlayerGotCorrectKey = delegate { };
            OnPlayerGotWrongKey = delegate { };
        };
    }

    public override void OnStart()
    {
        base.OnStart();
        SpreadsheetsManager.Instance?.GetSheet(BossesSheet, onKeySheetLoaded);
        keyHandler = onPlayerPickedUpKey;
        BossKeyItem.OnPlayerPickedUpKey += keyHandler;
        rowsManager = GetComponent<BossKeyRowManager>();
        rowsManager?.Init();
        closeHandler = closeGUI;
        GameController.OnGameFinished += closeHandler;
        nextRowCallback = setNextRow;
        closeCallback = closeGUI;
    }

    public override void OnDestroy()
    {
        if (keyHandler is not null) BossKeyItem.OnPlayerPickedUpKey -= keyHandler;
        if (closeHandler is not null) GameController.OnGameFinished -= closeHandler;
    }

    /// <summary>The target and the two times; without the subtable the template's stay.</summary>
    public void onKeySheetLoaded(GoogleSheet sheet)
    {
        if (!sheet.TryGetSubtableRow(BossKeyRowManager.KeyBossSubtable, 0, out int start))
        {
            Log.Warning($"the \"{BossesSheet}\" sheet has no {BossKeyRowManager.KeyBossSubtable}: the key boss keeps its built-in values");
            return;
        }
        if (sheet.HasCell(start + 1, 1)) targetKeyAmount = sheet.GetInt(start + 1, 1);
        if (sheet.HasCell(start + 4, 1)) secondsUntillFirstRow = sheet.GetFloat(start + 4, 1);
        if (sheet.HasCell(start + 5, 1)) secondsBetweenRows = sheet.GetFloat(start + 5, 1);
    }

    public override void activateBoss()
    {
        base.activateBoss();
        currentKeyAmount = 0;
        nextRowIndexToInstantiate = 0;
        rowsManager?.GenerateRowsInfo();
        // A target above the rows that carry a correct key could never be reached.
        int keyRows = rowsManager?.totalKeyAmount ?? targetKeyAmount;
        targetKeyAmount = BossKeyRowManager.Clamped(nameof(targetKeyAmount), targetKeyAmount, 1, Math.Max(1, keyRows));
        secondsUntillFirstRow = BossKeyRowManager.Clamped(nameof(secondsUntillFirstRow), secondsUntillFirstRow, 0f, float.MaxValue);
        secondsBetweenRows = BossKeyRowManager.Clamped(nameof(secondsBetweenRows), secondsBetweenRows, 0f, float.MaxValue);
        foreach (var door in doorAnimations)
        {
            door.ResetTrigger(BombLauncher.OnBombLaunchedTrigger);
            door.ResetTrigger(BombLauncher.OnBombArmedTrigger);
            door.ResetTrigger(BombLauncher.ResetTrigger);
            door.SetTrigger(BombLauncher.ResetTrigger);
        }
    }

    public override void startBehavior()
    {
        base.startBehavior();
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(PopUpId);
        popUpOpen = true;
        OnBehaviorStarted(targetKeyAmount);
        timerManager?.AddGameplayTimer(secondsUntillFirstRow, nextRowCallback, this, false);
        SetDoors(BombLauncher.OnBombArmedTrigger);
    }

    /// <summary>Throws the next row; the one after it follows, or after the last the wait for the player to pass.</summary>
    public void setNextRow()
    {
        if (rowsManager is null) return;
        rowsManager.SetRow(nextRowIndexToInstantiate);
        nextRowIndexToInstantiate++;
        if (rowsManager.IsRowAvailable(nextRowIndexToInstantiate))
            timerManager?.AddGameplayTimer(secondsBetweenRows, nextRowCallback, this, false);
        else StartRoutine(waitForPlayerToPassAllRows(), WaitRoutine);
    }

    /// <summary>Counts a key; the correct one that reaches the target beats the boss before anyone hears of it.</summary>
    public void onPlayerPickedUpKey(BossKeyType type)
    {
        if (currentKeyAmount == targetKeyAmount) return;
        if (type == BossKeyType.Correct)
        {
            currentKeyAmount++;
            if (currentKeyAmount == targetKeyAmount) bossDefeated();
            OnPlayerGotCorrectKey(currentKeyAmount, targetKeyAmount);
        }
        else
        {
            if (currentKeyAmount > 0) currentKeyAmount--;
            OnPlayerGotWrongKey(currentKeyAmount, targetKeyAmount);
        }
    }

    /// <summary>The target reached: doors shut, keys gone, the reward and the counter's close on their way, the truck flees.</summary>
    public void bossDefeated()
    {
        SetDoors(BombLauncher.OnBombLaunchedTrigger);
        StopAllRoutines();
        rowsManager?.DeactivateRows();
        RemoveTimers();
        scheduleReward();
        fleeFromPlayer();
        timerManager?.AddGameplayTimer(RewardDelay, closeCallback, this, false);
    }

    /// <summary>After the last row: once the player is past the truck's place, it flees without a reward.</summary>
    public IEnumerator waitForPlayerToPassAllRows()
    {
        float target = Transform.Position.Z + PassMargin;
        while (player == null || player.Transform.Position.Z < target) yield return null;
        fleeFromPlayer();
        timerManager?.AddGameplayTimer(RewardDelay, closeCallback, this, false);
        SetDoors(BombLauncher.OnBombLaunchedTrigger);
    }

    /// <summary>Closes the key counter.</summary>
    public void closeGUI()
    {
        popUpOpen = false;
        GUIManager.Instance?.ClosePopUp(PopUpId);
    }

    /// <summary>Whatever stops the truck (a death, a revive, an abort, the finish) also ends its wait and its counter.</summary>
    public override void stopBehavior()
    {
        StopRoutine(WaitRoutine);
        if (popUpOpen) closeGUI();
        base.stopBehavior();
    }

    public override void OnRunPauseChanged(bool paused)
    {
        base.OnRunPauseChanged(paused);
        rowsManager?.HoldKeys(paused);
    }

    void SetDoors(string trigger)
    {
        foreach (var door in doorAnimations) door.SetTrigger(trigger);
    }
}
