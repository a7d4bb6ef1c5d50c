using System.Collections;
using System.Globalization;
using System.Numerics;
using CustomExtensions;
using Engine;
using Engine.UI;
using MissionSystem;

/// <summary>
/// The menus' mission card: the race card's description and bar, plus the skip price, the reward, a completion
/// animation and the slides out to the right and in from the left. Used by the missions panel, the pause card
/// and the missions summary.
/// </summary>
public class GUIMenuMission : GUIGameplayMission
{
    public UiSprite? priceIcon;
    public UiLabel? priceLabel;
    public UiSprite? rewardIcon, rewardIconShine;
    public UiLabel? rewardAmount;

    /// <summary>Sprites by currency or reward type id: 0 bucks, 1 coins. The price icon uses the same table.</summary>
    public string[] rewardIcons = { GUIConstantData.BillSprite, GUIConstantData.CoinSprite };
    public string[] rewardIconsShine = { "glow", "glow" };

    /// <summary>The card's slide.</summary>
    public TweenPosition? missionTween;
    public Tweener[] missionCompleteTweeners = Array.Empty<Tweener>();

    /// <summary>The card's x when it is out of view to the right; it comes in from the negative.</summary>
    public float tweenOutPosition = 750f;

    Action? missionCompleteTweenersFinishedCallback;
    int missionCompleteTweenersLeft;
    Action? completeTweenFinished;

    public TweenPosition? MissionTween => missionTween;
    public UiSprite? RewardIcon => rewardIcon;

    public override void init()
    {
        base.init();
        completeTweenFinished ??= onCompleteTweenFinished;
        foreach (var tween in missionCompleteTweeners) tween.AddOnFinishedIfAbsent(completeTweenFinished);
    }

    public override Mission? Mission
    {
        get => base.Mission;
        set
        {
            base.Mission = value;
            if (value is null) return;
            var missions = MissionSystemController.Instance;
            if (missions?.SkipCostOf(value) is { } cost)
            {
                if (priceIcon is not null) priceIcon.SpriteName = SpriteOf(rewardIcons, cost.CostTypeId);
                if (priceLabel is not null) priceLabel.Text = cost.CostAmount.ToString(CultureInfo.InvariantCulture);
            }
            if (missions?.RewardInfoOf(value) is { } reward)
            {
                if (rewardIcon is not null) rewardIcon.SpriteName = SpriteOf(rewardIcons, reward.RewardTypeId);
                if (rewardIconShine is not null) rewardIconShine.SpriteName = SpriteOf(rewardIconsShine, reward.RewardTypeId);
                if (rewardAmount is not null) rewardAmount.Text = reward.RewardAmount.FormatNumberWithDots();
            }
            bool finished = value.IsComplete || value.Failed;
            for (int i = 0; i < missionCompleteTweeners.Length; i++)
            {
                if (i == 1 && !finished) continue;
                Rewind(missionCompleteTweeners[i]);
            }
        }
    }

    static string SpriteOf(string[] table, int id) => id >= 0 && id < table.Length ? table[id] : "";

    public override void UpdateMissionProgress()
    {
        if (mission is { } m && progressBar is not null)
            progressBar.Value = m.IsComplete || m.Failed ? 1f : m.TargetAmount > 0 ? (float)m.CurrentAmount / m.TargetAmount : 0f;
        RefreshStatus();
    }

    /// <summary>Plays the completion animation; the callback runs once every one of its tweens has finished.</summary>
    public void CompleteMissionAnimation(Action callback)
    {
        if (completeTweenFinished is null) init();
        missionCompleteTweenersFinishedCallback = callback;
        missionCompleteTweenersLeft = missionCompleteTweeners.Length;
        if (missionCompleteTweenersLeft == 0)
        {
            callback();
            return;
        }
        foreach (var tween in missionCompleteTweeners) tween.PlayFromBeginning();
    }

    void onCompleteTweenFinished()
    {
        if (missionCompleteTweenersLeft <= 0) return;
        if (--missionCompleteTweenersLeft > 0) return;
        var callback = missionCompleteTweenersFinishedCallback;
        missionCompleteTweenersFinishedCallback = null;
        callback?.Invoke();
    }

    // ---- slides ------------------------------------------------------------------------------------------

    /// <summary>Brings in a new mission once the card is out: slid in from the left unless a level-up is due or has just happened.</summary>
    public IEnumerator NewMissionTween(Mission newMission)
    {
        // A card without a slide has nothing to wait for.
        while (missionTween is not null && !TweenHasFinished()) yield return null;
        var player = PlayerProgressionController.instance?.player;
        bool slide = mission is { Failed: true } || player is null || player.ReachedMaxLevel
            || (player.CurrentLevelUpProgression != 0 && !player.IsReadyForLevellingUp);
        if (slide) StartTweenInX(-tweenOutPosition, 0f);
        Mission = newMission;
    }

    /// <summary>Slides the card out to the right.</summary>
    public void SkipMissionTween()
    {
        ResetTweenInY(Transform.LocalPosition.Y);
        StartTweenInX(0f, tweenOutPosition);
    }

    /// <summary>A screen opened: the card slides in from the left.</summary>
    public void OpenPanelWithMissionInIt()
    {
        if (missionTween is null) return;
        float y = Transform.LocalPosition.Y;
        Set(new Vector3(-1000f, y, 0f), new Vector3(0f, y, 0f), 0.3f);
        missionTween.Delay = 0.1f;
        missionTween.PlayFromBeginning();
    }

    public void StartTweenInX(float from, float to)
    {
        if (missionTween is null) return;
        float y = Transform.LocalPosition.Y;
        Set(new Vector3(from, y, 0f), new Vector3(to, y, 0f), 0.3f);
        missionTween.PlayForward();
    }

    public void ResetTweenInX()
    {
        if (missionTween is null) return;
        float y = Transform.LocalPosition.Y;
        Set(new Vector3(-tweenOutPosition, y, 0f), new Vector3(0f, y, 0f), 1f);
    }

    public void ResetTweenInY(float height)
    {
        if (missionTween is null) return;
        var from = missionTween.From;
        var to = missionTween.To;
        Set(new Vector3(from.X, height, from.Z), new Vector3(to.X, height, to.Z), 0.3f);
    }

    public void StartTweenInY(float from, float to)
    {
        if (missionTween is null) return;
        Set(new Vector3(0f, from, 0f), new Vector3(0f, to, 0f), 1f);
        missionTween.PlayForward();
    }

    /// <summary>The card is out of view to the right.</summary>
    public bool TweenHasFinished() => Transform.LocalPosition.X == tweenOutPosition;

    // Every set-up rewinds the slide to its start without playing it.
    void Set(Vector3 from, Vector3 to, float duration)
    {
        var tween = missionTween!;
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        Rewind(tween);
    }

    static void Rewind(Tweener tween)
    {
        tween.Enabled = false;
        tween.Sample(0f, false);
    }
}
