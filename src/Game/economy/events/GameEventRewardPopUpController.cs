using System.Collections;
using Engine;
using Engine.UI;

namespace Data;

/// <summary>
/// "Game Event Reward": a closed surprise box on the reward stage; a tap opens it and, after the opening,
/// reveals the reward the race summary has already claimed and paid. Taps during the opening do nothing; the
/// close shows the hidden panel again and reopens the summary.
/// </summary>
public class GameEventRewardPopUpController : PopUpController
{
    public const float OpenSeconds = 1.3f, RevealSeconds = 0.5f, MagicBoxHideSeconds = 1f;
    public const string TapToOpenTerm = "LEVELUP/TAP_TO_OPEN", VehicleTerm = "TEXTOS/REWARD_VEHICLE", CharacterTerm = "TEXTOS/REWARD_CHARACTER";

    public UiLabel? m_TapToOpenLbl, m_RewardAmount;
    public bool m_BoxOpened, m_BoxOpenAnimationStarted;
    public static int m_SurpriseBoxesLeft;

    /// <summary>The closed box and the reward's icon drawn in the UI, for a build without the 3D reward stage.</summary>
    public GameObject? m_ClosedBox;
    public UiSprite? m_RewardIcon;

    public static readonly Dictionary<GameEventRewardType, string> Icons = new()
    {
        [GameEventRewardType.Coin] = GUIConstantData.CoinSprite,
        [GameEventRewardType.Buck] = GUIConstantData.BillSprite,
        [GameEventRewardType.Vehicle] = "icon_garage",
        [GameEventRewardType.Character] = "icon_star",
    };

    static RewardItemController? Stage => RewardItemController.Instance;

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
        Stage?.DisableAllItems();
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
        RewardLabels.ShowTerm(m_TapToOpenLbl, TapToOpenTerm);
        Stage?.ShowSurpriseBox();
        m_ClosedBox?.SetActive(Stage is null);
        m_RewardIcon?.GameObject.SetActive(false);
        m_BoxOpened = false;
    }

    void OpenBox()
    {
        m_BoxOpenAnimationStarted = true;
        m_TapToOpenLbl?.GameObject.SetActive(false);
        if (m_SurpriseBoxesLeft <= 0) return;
        Stage?.OpenSurpriseBox();
        StartRoutine(Reveal(), nameof(Reveal), null);
    }

    IEnumerator Reveal()
    {
        yield return new WaitSeconds(OpenSeconds);
        var reward = GameEventsManager.m_GameEventsManager?.rewardToCollect;
        Stage?.DisableMagicBox(MagicBoxHideSeconds);
        m_ClosedBox?.SetActive(false);
        if (reward is not null) ShowModel(reward, m_RewardIcon);
        SoundManager.instance?.ForcePlay("BoxReward");
        yield return new WaitSeconds(RevealSeconds);
        m_BoxOpened = true;
        m_SurpriseBoxesLeft--;
        if (reward is not null) ShowLabels(reward);
    }

    /// <summary>The reward's model on the stage, or its icon when there is no stage.</summary>
    public static void ShowModel(GameEventRewardDefinition reward, UiSprite? fallbackIcon)
    {
        if (Stage is { } stage)
        {
            stage.ShowRewardItem(reward.rewardType, reward.value);
            return;
        }
        if (fallbackIcon is null || !Icons.TryGetValue(reward.rewardType, out var icon)) return;
        fallbackIcon.SpriteName = icon;
        fallbackIcon.GameObject.SetActive(true);
    }

    // The summary paid the reward at its claim; the box only shows it.
    void ShowLabels(GameEventRewardDefinition reward)
    {
        switch (reward.rewardType)
        {
            case GameEventRewardType.Coin:
            case GameEventRewardType.Buck:
                RewardLabels.ShowAmount(m_RewardAmount, reward.value);
                break;
            // The vehicle is given, not put on sale: the words say it is the player's.
            case GameEventRewardType.Vehicle:
                RewardLabels.ShowTerm(m_TapToOpenLbl, VehicleTerm);
                break;
            case GameEventRewardType.Character:
                RewardLabels.ShowTerm(m_TapToOpenLbl, CharacterTerm);
                break;
        }
    }
}
