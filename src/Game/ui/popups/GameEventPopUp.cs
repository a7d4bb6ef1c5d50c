/*
 * Pages through the live event's introduction and leads from its last button into a race. Start
 * fills the labels once from translation ids, while each opening returns to page 0; SetActivePage
 * is the one place that switches pages. StartPlay is static because GameEventProgressPopUp starts
 * its race through it too.
 */
using Engine;
using Engine.UI;

/// <summary>
/// "GameEventPopUpIntro": the live event's introduction, a few pages read forward from the first at every
/// opening; the last page's button marks the event introduced, saves it, and starts a race with an owned car and
/// driver.
/// </summary>
public class GameEventPopUp : PopUpController
{
    public UiLabel? m_GameEventWelcomeLbl, m_GameEventTitleLbl, m_GameEventSuffixLbl;
    public UiLabel? m_GameEventDescription0Lbl, m_GameEventDescription1Lbl, m_GameEventDescription2Lbl;
    public GameObject[] m_Pages = Array.Empty<GameObject>();
    public string m_EventWelcomeId = "", m_EventTitleId = "", m_EventSuffixId = "";
    public string m_EventDescription0Id = "", m_EventDescription1Id = "", m_EventDescription2Id = "";
    public int m_ActivePage;
    public int m_NPages;

    public override void Start()
    {
        m_NPages = m_Pages.Length;
        SetActivePage(0);
        Translate(m_GameEventWelcomeLbl, m_EventWelcomeId);
        Translate(m_GameEventTitleLbl, m_EventTitleId);
        Translate(m_GameEventSuffixLbl, m_EventSuffixId);
        Translate(m_GameEventDescription0Lbl, m_EventDescription0Id);
        Translate(m_GameEventDescription1Lbl, m_EventDescription1Id);
        Translate(m_GameEventDescription2Lbl, m_EventDescription2Id);
    }

    static void Translate(UiLabel? label, string term)
    {
        if (label is not null) label.Text = TranslationsManager.Instance.GetTranslationWithFullId(term);
    }

    protected override void openPopUp() => SetActivePage(0);

    /// <summary>
    /// Shows the page whose index matches and hides the others; an index outside the array would
    /// hide them all.
    /// </summary>
    public void SetActivePage(int pageId)
    {
        m_ActivePage = pageId;
        for (int i = 0; i < m_Pages.Length; i++) m_Pages[i].SetActive(i == pageId);
    }

    public void LoadNextPage()
    {
        // On the last page this does nothing, so the index can't run past the array.
        if (m_ActivePage + 1 < m_Pages.Length) SetActivePage(m_ActivePage + 1);
    }

    public void CloseGameEventPopUp() => Close();

    public void OnGoToEventClicked()
    {
        // A locked driver or car leaves the pop-up open and the event not yet marked as
        // introduced.
        if (ShopCharacter.instance is not { } shop || !shop.IsCurrentPlayerUnlocked() || !shop.IsCurrentSkinUnlocked()) return;
        // Marked before SaveAll so that the save includes it, and both happen before the race
        // starts.
        Data.GameEventsManager.m_GameEventsManager?.ViewedEventDescription();
        SaveLoadManager.SaveAll();
        Close();
        StartPlay();
    }

    public static void StartPlay()
    {
        // Without a game controller no race starts, though the caller has closed its pop-up by
        // then.
        if (GameController.instace is { } race) StandInRaceActions.StartRace(race);
    }
}
