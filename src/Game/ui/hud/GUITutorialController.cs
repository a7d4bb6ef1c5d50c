using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// The tutorial hints of the race display, a plain record the display holds. When a tutorial step starts, the
/// element for that step's action shows its icon and text and plays its initial tweens, then its loop, then the
/// initial ones again, until the step is done or the display opens. A police step points the swipe toward the
/// first lane police car once one is on the road. The tweens hold while the run is paused.
/// </summary>
public class GUITutorialController
{
    public enum TutorialAction { Null = 0, SlideLeft = 1, SlideRight = 2, HitEnemy = 3, DoubleTap = 4 }

    /// <summary>What one tutorial step asks of the player.</summary>
    public class TutorialStep
    {
        public TutorialAction action;

        public TutorialStep() { }

        public TutorialStep(TutorialAction action) => this.action = action;

        /// <summary>The recorded action; a police step becomes the swipe toward the police car once one is ready.</summary>
        public TutorialAction Action
        {
            get
            {
                if (action != TutorialAction.HitEnemy || GameController.instace is not { } race || !race.IsAnyEnemyReady()) return action;
                var car = race.enemyRandom.Count > 0 ? race.enemyRandom[0] : null;
                float playerX = race.player ? race.player!.Transform.Position.X : 0f;
                return car && car!.Transform.Position.X < playerX ? TutorialAction.SlideLeft : TutorialAction.SlideRight;
            }
        }
    }

    /// <summary>One hint: its icon, its text and its two tween lists (the first tween of each signals its end).</summary>
    public class GUITutorialElement
    {
        public TutorialAction Action;
        public GameObject? Icon;
        public string Text = "";
        public Tweener[] InitialAnimations = Array.Empty<Tweener>();
        public Tweener[] Animations = Array.Empty<Tweener>();
    }

    public List<GUITutorialElement> tutorialElements = new();

    /// <summary>One record per tutorial step, by the race controller's step index.</summary>
    public TutorialStep[] tutorialSteps = Array.Empty<TutorialStep>();

    /// <summary>The block object.</summary>
    public GameObject? tutorial;

    public UiLabel? tutorialText;

    public int currentTutorialElementIndex = -1;

    Action? initialHandler, loopHandler;
    Action<int>? doneHandler, startedHandler;

    // The tweens a pause stopped, to start again on resume.
    readonly List<Tweener> heldByPause = new();

    GUITutorialElement? Current => currentTutorialElementIndex >= 0 && currentTutorialElementIndex < tutorialElements.Count
        ? tutorialElements[currentTutorialElementIndex] : null;

    /// <summary>The race display woke: the block listens to the tutorial's steps.</summary>
    public void Init()
    {
        initialHandler = onInitialFinished;
        loopHandler = onLoopFinished;
        doneHandler = _ => hideAllSteps();
        startedHandler = hideAllStepsExcepting;
        GameController.OnTutorialStepDone += doneHandler;
        GameController.OnTutorialStepStarted += startedHandler;
        foreach (var element in tutorialElements)
        {
            if (element.InitialAnimations.Length > 0) element.InitialAnimations[0].AddOnFinishedIfAbsent(initialHandler);
            if (element.Animations.Length > 0) element.Animations[0].AddOnFinishedIfAbsent(loopHandler);
        }
    }

    /// <summary>The race display opened.</summary>
    public void OnPanelOpened() => hideAllSteps();

    /// <summary>Hides the block and every hint, and stops their tweens.</summary>
    public void hideAllSteps()
    {
        tutorial?.SetActive(false);
        foreach (var element in tutorialElements) Hide(element);
        heldByPause.Clear();
    }

    static void Hide(GUITutorialElement element)
    {
        element.Icon?.SetActive(false);
        if (element.InitialAnimations.Length > 0) element.InitialAnimations[0].ClearOnFinished();
        if (element.Animations.Length > 0) element.Animations[0].ClearOnFinished();
        foreach (var t in element.InitialAnimations) t.Enabled = false;
        foreach (var t in element.Animations) t.Enabled = false;
    }

    /// <summary>A step started: its hint shows and loops; every other hint hides. A step with no record or no hint shows nothing.</summary>
    public void hideAllStepsExcepting(int step)
    {
        heldByPause.Clear();
        currentTutorialElementIndex = -1;
        var action = step >= 0 && step < tutorialSteps.Length ? tutorialSteps[step].Action : (TutorialAction?)null;
        if (action is { } wanted)
            currentTutorialElementIndex = tutorialElements.FindIndex(e => e.Action == wanted);
        for (int i = 0; i < tutorialElements.Count; i++)
            if (i != currentTutorialElementIndex) Hide(tutorialElements[i]);
        if (Current is not { } element)
        {
            tutorial?.SetActive(false);
            return;
        }
        tutorial?.SetActive(true);
        element.Icon?.SetActive(true);
        if (tutorialText is not null) tutorialText.Text = element.Text;
        element.Animations.ResetAllToBiginning();
        if (element.Animations.Length > 0 && loopHandler is not null) element.Animations[0].AddOnFinishedIfAbsent(loopHandler);
        element.InitialAnimations.PlayAllFromBegining();
        if (element.InitialAnimations.Length > 0 && initialHandler is not null) element.InitialAnimations[0].AddOnFinishedIfAbsent(initialHandler);
    }

    void onInitialFinished()
    {
        if (Current is { } element) element.Animations.PlayAllFromBegining();
    }

    void onLoopFinished()
    {
        if (Current is not { } element) return;
        element.Animations.ResetAllToBiginning();
        element.InitialAnimations.PlayAllFromBegining();
    }

    /// <summary>The run paused or resumed: the showing hint's tweens stop where they are, and go on after.</summary>
    public void SetPaused(bool paused)
    {
        if (Current is not { } element) return;
        if (paused)
        {
            foreach (var t in element.InitialAnimations.Concat(element.Animations))
                if (t.Enabled)
                {
                    t.Enabled = false;
                    heldByPause.Add(t);
                }
            return;
        }
        foreach (var t in heldByPause) t.Enabled = true;
        heldByPause.Clear();
    }
}
