using System.Collections;
using Engine;
using Engine.UI;

namespace Data;

/// <summary>
/// "Game Event Reward Show Room": one reward of the live event's track, out of a surprise box on the reward
/// stage, so the player sees what a reward is before reaching it. It pays nothing. Taps wait for the reveal; the
/// close leads back to the main menu with the reward track on top.
/// </summary>
public class GameEventRewardShowRoomPopUp : PopUpController
{
    public const float OpenSeconds = 0.5f, RevealSeconds = 0.5f;

    public UiLabel? m_TapToOpenLbl, m_RewardAmount;
    public bool m_RewardShowed;
    public static int m_SurpriseBoxesLeft;

    /// <summary>The reward's icon drawn in the UI, for a build without the 3D reward stage.</summary>
    public UiSprite? m_RewardIcon;

    /// <summary>Asks for the tap that closes, once the reward shows.</summary>
    public GameObject? m_TapToCloseHint;

    static RewardItemController? Stage => RewardItemController.Instance;

    protected override void openPopUp()
    {
        GUIManager.Instance?.HideActivePanelForPopUp();
        CameraUIManager.Instance?.EnableModelCamera(id);
        m_SurpriseBoxesLeft = 1;
        Stage?.DisableAllItems();
        ShowReward();
    }

    protected override void closePopUp()
    {
        StopAllRoutines();
        Stage?.DisableAllItems();
        // Shown again first, so the panel it hid closes properly when the menu opens.
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
    }

    public void ShowReward()
    {
        m_RewardShowed = false;
        m_TapToOpenLbl?.GameObject.SetActive(false);
        if (m_RewardAmount is not null)
        {
            m_RewardAmount.Text = "";
            m_RewardAmount.GameObject.SetActive(false);
        }
        m_RewardIcon?.GameObject.SetActive(false);
        m_TapToCloseHint?.SetActive(false);
        if (m_SurpriseBoxesLeft <= 0) return;
        // The box is shown before it opens, or its opening would play unseen.
        Stage?.ShowSurpriseBox();
        Stage?.OpenSurpriseBox();
        StartRoutine(Reveal(), nameof(Reveal), null);
    }

    IEnumerator Reveal()
    {
        yield return new WaitSeconds(OpenSeconds);
        var reward = GameEventsManager.m_GameEventsManager?.rewardToShow;
        if (reward is not null) GameEventRewardPopUpController.ShowModel(reward, m_RewardIcon);
        SoundManager.instance?.ForcePlay("BoxReward");
        yield return new WaitSeconds(RevealSeconds);
        m_RewardShowed = true;
        m_SurpriseBoxesLeft--;
        m_TapToCloseHint?.SetActive(true);
        switch (reward?.rewardType)
        {
            case GameEventRewardType.Vehicle:
                RewardLabels.ShowText(m_TapToOpenLbl, "VEHICLE");
                break;
            case GameEventRewardType.Character:
                RewardLabels.ShowText(m_TapToOpenLbl, "CHARACTER");
                break;
            case GameEventRewardType.Coin:
            case GameEventRewardType.Buck:
                RewardLabels.ShowAmount(m_RewardAmount, reward.value);
                break;
        }
    }

    /// <summary>A tap anywhere: once the reward shows, back to the track.</summary>
    public void OnPanelClicked()
    {
        if (m_RewardShowed) CloseShowRoom();
    }

    public void CloseShowRoom()
    {
        Close();
        var gui = GUIManager.Instance;
        gui?.OpenPanelWithId(GUIConstantData.Panels.MainMenu);
        gui?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpProgress);
    }
}
