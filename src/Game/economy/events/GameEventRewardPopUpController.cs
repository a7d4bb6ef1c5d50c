using System.Collections;
using CustomExtensions;
using Engine;
using Engine.UI;

namespace Data;

/// <summary>
/// "Game Event Reward": a closed surprise box; a tap opens it and, after the opening, reveals the reward the
/// race summary has already claimed and paid. Taps during the opening do nothing; the close shows the hidden
/// panel again and reopens the summary.
/// </summary>
public class GameEventRewardPopUpController : PopUpController
{
    public const float OpenSeconds = 1.3f, RevealSeconds = 0.5f;

    public UiLabel? m_TapToOpenLbl, m_RewardAmount;
    public bool m_BoxOpened, m_BoxOpenAnimationStarted;
    public static int m_SurpriseBoxesLeft;

    /// <summary>The closed box, and the reward's icon once shown (the template's pictures).</summary>
    public GameObject? m_ClosedBox;
    public UiSprite? m_RewardIcon;

    public static readonly Dictionary<GameEventRewardType, string> Icons = new()
    {
        [GameEventRewardType.Coin] = GUIConstantData.CoinSprite,
        [GameEventRewardType.Buck] = GUIConstantData.BillSprite,
        [GameEventRewardType.Vehicle] = "icon_garage",
        [GameEventRewardType.Character] = "icon_star",
    };

    protected override void openPopUp()
    {
        GUIManager.Instance?.HideActivePanelForPopUp();
        m_SurpriseBoxesLeft = 1;
        InitSurpriseBox();
        CameraUIManager.Instance?.EnableModelCamera(id);
    }

    protected override void closePopUp()
    {
        StopAllRoutines();
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.GameEventSummary);
    }

    public void OnPanelClicked()
    {
        if (m_BoxOpened)
        {
            if (m_SurpriseBoxesLeft <= 0) Close();
            else InitSurpriseBox();
        }
        else if (!m_BoxOpenAnimationStarted) OpenBox();
    }

    void InitSurpriseBox()
    {
        m_RewardAmount?.GameObject.SetActive(false);
        m_BoxOpenAnimationStarted = false;
        if (m_TapToOpenLbl is not null)
        {
            m_TapToOpenLbl.GameObject.SetActive(true);
            m_TapToOpenLbl.Text = TranslationsManager.Instance.GetTranslationWithFullId("LEVELUP/TAP_TO_OPEN");
        }
        m_ClosedBox?.SetActive(true);
        m_RewardIcon?.GameObject.SetActive(false);
        m_BoxOpened = false;
    }

    void OpenBox()
    {
        m_BoxOpenAnimationStarted = true;
        m_TapToOpenLbl?.GameObject.SetActive(false);
        if (m_SurpriseBoxesLeft > 0) StartRoutine(Reveal(), nameof(Reveal), null);
    }

    IEnumerator Reveal()
    {
        yield return new WaitSeconds(OpenSeconds);
        var reward = GameEventsManager.m_GameEventsManager?.rewardToCollect;
        m_ClosedBox?.SetActive(false);
        if (reward is not null && m_RewardIcon is not null && Icons.TryGetValue(reward.rewardType, out var icon))
        {
            m_RewardIcon.SpriteName = icon;
            m_RewardIcon.GameObject.SetActive(true);
        }
        SoundManager.instance?.ForcePlay("BoxReward");
        yield return new WaitSeconds(RevealSeconds);
        m_BoxOpened = true;
        m_SurpriseBoxesLeft--;
        if (reward is not null) ShowLabels(reward);
    }

    // The summary paid the reward at its claim; the box only shows it.
    void ShowLabels(GameEventRewardDefinition reward)
    {
        switch (reward.rewardType)
        {
            case GameEventRewardType.Coin:
            case GameEventRewardType.Buck:
                if (m_RewardAmount is not null)
                {
                    m_RewardAmount.Text = "x" + reward.value.FormatNumberWithDots();
                    m_RewardAmount.GameObject.SetActive(true);
                }
                break;
            case GameEventRewardType.Vehicle:
                ShowTapLabel("TEXTOS/VEHICLE_UNLOCKED");
                break;
            case GameEventRewardType.Character:
                ShowTapLabel("TEXTOS/REWARD_CHARACTER");
                break;
        }
    }

    void ShowTapLabel(string term)
    {
        if (m_TapToOpenLbl is null) return;
        m_TapToOpenLbl.Text = TranslationsManager.Instance.GetTranslationWithFullId(term);
        m_TapToOpenLbl.GameObject.SetActive(true);
    }
}
