using System.Collections;
using System.Globalization;
using CustomExtensions;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// The key counter of the key boss, pop-up "KeyBossPopUp", shown over the race display: a bar gliding to the
/// share of correct keys collected, a label with the keys still needed, and short effects for a correct key, a
/// wrong key and the full bar. It hides while a full-screen pop-up hides the race display.
/// </summary>
public class KeyBossPopUpController : PopUpController
{
    public const string ProgressTerm = "TEXTOS/BOSS_ACTION_TO_COMPLETE";

    // A completed bar changes its look a moment after its effect starts.
    const float CompletedSpriteDelay = 0.1f;
    const string BarRoutine = nameof(AnimateBar);

    public UiProgressBar? progressBar;
    public UiProgressBar? wrongKeyEffectProgressBar;

    /// <summary>Bar units per second.</summary>
    public float progressBarUpdateSpeed = 1.5f;

    public UiSprite? progressBarForegroundSprite;
    public string incompleteProgressBarSprite = "bar_fill";
    public string completedProgressBarSprite = "bar_fill_done";
    public UiLabel? progressLabel;
    public Tweener[] openPopUpTweeners = Array.Empty<Tweener>();
    public Tweener[] correctKeyTweeners = Array.Empty<Tweener>();
    public Tweener[] wrongKeyTweeners = Array.Empty<Tweener>();
    public Tweener[] progressBarCompletedTweeners = Array.Empty<Tweener>();
    public string localizedProgressText = "{0}";

    Action<int>? startedHandler;
    Action<int, int>? correctHandler, wrongHandler;
    Action<string>? panelHideHandler;
    Action? panelShowHandler;

    protected override void onAwake()
    {
        startedHandler = OnBehaviorStarted;
        correctHandler = OnPlayerGotCorrectKey;
        wrongHandler = OnPlayerGotWrongKey;
        panelHideHandler = OnPanelHide;
        panelShowHandler = OnPanelShow;
        KeyBossBehaviour.OnBehaviorStarted += startedHandler;
        KeyBossBehaviour.OnPlayerGotCorrectKey += correctHandler;
        KeyBossBehaviour.OnPlayerGotWrongKey += wrongHandler;
        localizedProgressText = TranslationsManager.Instance.GetTranslationWithFullId(ProgressTerm);
    }

    public override void OnDestroy()
    {
        if (startedHandler is null) return;
        KeyBossBehaviour.OnBehaviorStarted -= startedHandler;
        KeyBossBehaviour.OnPlayerGotCorrectKey -= correctHandler;
        KeyBossBehaviour.OnPlayerGotWrongKey -= wrongHandler;
        GUIManager.OnPanelHide -= panelHideHandler;
        GUIManager.OnPanelShow -= panelShowHandler;
    }

    protected override void openPopUp()
    {
        StopRoutine(BarRoutine);
        SetBars(0f);
        GUIManager.OnPanelHide -= panelHideHandler;
        GUIManager.OnPanelHide += panelHideHandler;
        if (progressBarForegroundSprite is not null) progressBarForegroundSprite.SpriteName = incompleteProgressBarSprite;
        progressBarCompletedTweeners.ResetAllToBiginning();
        correctKeyTweeners.ResetAllToBiginning();
        wrongKeyTweeners.ResetAllToBiginning();
        foreach (var t in openPopUpTweeners)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    protected override void closePopUp()
    {
        GUIManager.OnPanelHide -= panelHideHandler;
        GUIManager.OnPanelShow -= panelShowHandler;
        openPopUpTweeners.PlayAllReverse();
    }

    /// <summary>The race display hid for a full-screen pop-up: the counter hides with it until it shows again.</summary>
    public void OnPanelHide(string panelId)
    {
        if (panelId != GUIConstantData.Panels.Gameplay) return;
        panel?.SetActive(false);
        GUIManager.OnPanelShow -= panelShowHandler;
        GUIManager.OnPanelShow += panelShowHandler;
    }

    public void OnPanelShow()
    {
        panel?.SetActive(true);
        GUIManager.OnPanelShow -= panelShowHandler;
    }

    public void OnBehaviorStarted(int target) => SetLabel(target);

    public void OnPlayerGotCorrectKey(int current, int target) => KeyChanged(current, target, correctKeyTweeners);

    public void OnPlayerGotWrongKey(int current, int target) => KeyChanged(current, target, wrongKeyTweeners);

    void KeyChanged(int current, int target, Tweener[] effect)
    {
        // A newer count replaces a glide still under way.
        StopRoutine(BarRoutine);
        if (GameObject.ActiveInHierarchy) StartRoutine(AnimateBar(target > 0 ? (float)current / target : 1f), BarRoutine);
        SetLabel(target - current);
        effect.PlayAllFromBegining();
    }

    /// <summary>Both bars glide to the value and stop exactly on it; a full bar then takes its completed look.</summary>
    public IEnumerator AnimateBar(float value)
    {
        if (progressBar is null) yield break;
        bool up = progressBar.Value < value;
        while (up ? progressBar.Value < value : progressBar.Value > value)
        {
            float step = progressBarUpdateSpeed * Time.DeltaTime;
            SetBars(up ? MathF.Min(value, progressBar.Value + step) : MathF.Max(value, progressBar.Value - step));
            if (progressBar.Value == value) break;
            yield return null;
        }
        SetBars(value);
        if (value != 1f) yield break;
        progressBarCompletedTweeners.PlayAllFromBegining();
        yield return new WaitSeconds(CompletedSpriteDelay);
        if (progressBarForegroundSprite is not null) progressBarForegroundSprite.SpriteName = completedProgressBarSprite;
    }

    void SetBars(float value)
    {
        if (progressBar is not null) progressBar.Value = value;
        if (wrongKeyEffectProgressBar is not null) wrongKeyEffectProgressBar.Value = value;
    }

    void SetLabel(int keysToGo)
    {
        if (progressLabel is null) return;
        string count = keysToGo.ToString(CultureInfo.InvariantCulture);
        progressLabel.Text = localizedProgressText.Contains("{0}", StringComparison.Ordinal)
            ? localizedProgressText.Replace("{0}", count, StringComparison.Ordinal)
            : count;
    }
}
