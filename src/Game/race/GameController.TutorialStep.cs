using System.Collections;
using Engine;
using Vennock;

// The tutorial race. TutorialInit starts it at the first step not yet done (a revive resumes there); each step is
// done only by its own id, and only while it is the first one not done (the swipe steps also need their marker
// crossed); with every step done the mystery box ends it and the race goes on as a normal one.
public partial class GameController
{
    /// <summary>One step of the tutorial race.</summary>
    public class TutorialStep
    {
        /// <summary>The step's id: "left", "right", "nitro", "shield", "enemy".</summary>
        public string id_NeverChange = "";

        public bool done;

        public TutorialStep() { }

        public TutorialStep(string id) => id_NeverChange = id;

        public string GetId() => id_NeverChange;
        public void SetDone(bool value) => done = value;
        public bool IsDone() => done;
    }

    /// <summary>The step index at which the player's swipes stop: the shield step, whose road has no way round.</summary>
    public const int BlockInputStep = 3;

    /// <summary>Seconds after a tutorial obstacle hit before the swipes come back.</summary>
    public const float SmashInputDelay = 0.5f;

    /// <summary>Seconds between the box and the end of the tutorial.</summary>
    public const float EndTutorialDelay = 0.8f;

    /// <summary>The tutorial's steps, in order.</summary>
    public TutorialStep[] tutorialSteps = System.Array.Empty<TutorialStep>();

    /// <summary>Index of the first step with this id, or -1.</summary>
    public int GetTutorialStepInd(string id)
    {
        for (int i = 0; i < tutorialSteps.Length; i++)
            if (tutorialSteps[i]?.id_NeverChange == id) return i;
        return -1;
    }

    /// <summary>Index of the first step not done; the number of steps when all are.</summary>
    public int FirstStepNotDone()
    {
        for (int i = 0; i < tutorialSteps.Length; i++)
            if (tutorialSteps[i] is { done: false }) return i;
        return tutorialSteps.Length;
    }

    public bool IsSecondStepPassed() => inStep2;

    /// <summary>A lane police car runs and has not reached the player yet.</summary>
    public bool IsAnyEnemyReady()
    {
        foreach (var car in enemyRandom)
            if (car && car.running && !car.reachingPlayer) return true;
        return false;
    }

    /// <summary>
    /// At every race start and at a revive in the tutorial race. The tutorial goes on at its first step not yet
    /// done (so a revive resumes there, and the road catches up); a normal race logs its start.
    /// </summary>
    public void TutorialInit()
    {
        if (tutorial)
        {
            wasTutorialPlayedInThisRace = true;
            // Steps done before a crash stay done: starting again at step 0 would wait for the "left" step for good.
            tutorialStep = FirstStepNotDone();
            inStep1 = inStep2 = tutorialPoliceInitialized = policeTutorialStepStarted = false;
            SetTutorialColliders(true);
            OnTutorialStart();
            if (tutorialStep < tutorialSteps.Length) OnTutorialStepStarted(tutorialStep);
            return;
        }
        wasTutorialPlayedInThisRace = false;
        tutorialStep = NoTutorialStep;
        OnTutorialFinished();
        SetTutorialColliders(false);
        Bridge.logEventGoogleAnalytics("Game", "Level1_" + SelectedVehicleReferenceId(), "Start", AnalyticsUIManager.Dimensions());
    }

    /// <summary>
    /// A step's action happened. The input comes back first; then only the first step not done can be done, by
    /// its own id, and the two swipe steps only once their marker has been crossed.
    /// </summary>
    public void TutorialStepDone(string idStepDone, string label)
    {
        player?.EnableInput();
        if (tutorialStep >= tutorialSteps.Length) return;
        int index = FirstStepNotDone();
        if (index >= tutorialSteps.Length || tutorialSteps[index].id_NeverChange != idStepDone) return;
        if ((tutorialStep == 0 && !inStep1) || (tutorialStep == 1 && !inStep2)) return;

        tutorialSteps[index].SetDone(true);
        OnTutorialStepDone(index);
        tutorialStep = index + 1;
        Bridge.logEventGoogleAnalytics("Tutorial", "Step" + tutorialStep.ToString(System.Globalization.CultureInfo.InvariantCulture), label, AnalyticsUIManager.Dimensions());
        if (tutorialStep == BlockInputStep) player?.BlockInput();
        if (tutorialStep < tutorialSteps.Length) OnTutorialStepStarted(tutorialStep);
    }

    /// <summary>The player passed the tutorial's first swipe marker: both swipe directions open, and "left" may be done.</summary>
    public void PassFirstStep()
    {
        player?.EnableInputDirections();
        inStep1 = true;
        TutorialStepDone("left", "SlideLeft");
    }

    /// <summary>The player passed the tutorial's second swipe marker: both swipe directions open, and "right" may be done.</summary>
    public void PassSecondStep()
    {
        player?.EnableInputDirections();
        inStep2 = true;
        TutorialStepDone("right", "SlideRightx2");
    }

    /// <summary>After a tutorial obstacle hit: the swipes come back half a second later.</summary>
    public IEnumerator OnTutorialSmashWithShield()
    {
        yield return new WaitSeconds(SmashInputDelay);
        player?.EnableInput();
    }

    /// <summary>The player hit the tutorial race's mystery box: with every step done it ends the tutorial.</summary>
    public void OnTutorialMagicBoxHit()
    {
        if (tutorialStep < tutorialSteps.Length) return;
        tutorialStep = 0;
        StartRoutine(EndTutorial(), nameof(EndTutorial));
    }

    /// <summary>A moment after the box (and after any pause), the tutorial is over and saved so; the race goes on.</summary>
    public IEnumerator EndTutorial()
    {
        yield return new WaitSeconds(EndTutorialDelay);
        while (GameAttribute.gameAttribute is { pause: true }) yield return null;
        tutorial = false;
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        GameData.SaveToDisk();
        PatternSystem.instance?.TutorialDone();
        OnTutorialFinished();
        Bridge.logEventGoogleAnalytics("Game", "Level1_" + SelectedVehicleReferenceId(), "Start_ftue", AnalyticsUIManager.Dimensions());
    }

    /// <summary>Makes the tutorial pending again (not flushed); for a control that replays it.</summary>
    public void TutorialReset()
    {
        tutorial = true;
        GameData.SaveTutorial(true);
    }
}
