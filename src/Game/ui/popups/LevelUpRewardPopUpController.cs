using System.Collections;
using System.Globalization;
using CustomExtensions;
using Engine;
using Engine.UI;
using PurchasesSpace;
using RewardType = LevelUpRewardController.RewardType;

/// <summary>
/// "Level Up Reward": the new level's rewards come out of surprise boxes one by one. A tap opens the closed box,
/// the reward shows after the opening, the next tap brings the next box, and the tap after the last closes the
/// pop-up. The whole row was paid at the level-up, so a box only reveals its part; a row with no box shows the
/// new multiplier and a tap closes.
/// </summary>
public class LevelUpRewardPopUpController : PopUpController
{
    public const float OpeningSeconds = 1.3f, RevealSeconds = 0.5f, MagicBoxHideSeconds = 1f;
    public const string VehicleTerm = "TEXTOS/REWARD_VEHICLE", VehicleUnlockedTerm = "TEXTOS/VEHICLE_UNLOCKED", CharacterTerm = "TEXTOS/REWARD_CHARACTER";

    public UiLabel? rewardText, rewardText2;
    public RewardLocalizationInfo[] rowardLocalizationsInfo = Array.Empty<RewardLocalizationInfo>();
    public UiLabel? tapToOpenLabel, scoreBaseMultiplier;
    public PopUpAnimationController? popUpAnimationController;
    public UiLabel? rewardAmount;

    /// <summary>The closed box drawn in the UI, shown while the box waits for its tap when no 3D stage shows it.</summary>
    public GameObject? closedBox;

    /// <summary>The revealed reward's icon, by kind, when no 3D stage shows it.</summary>
    public UiSprite? rewardIcon;

    /// <summary>The hint's own words, put back for each closed box.</summary>
    public string tapToOpenTerm = "LEVELUP/TAP_TO_OPEN";

    public static readonly List<(RewardType type, int value)> rewardsSplitByBoxes = new();
    public static int surpriseBoxesLeft;

    public bool boxOpened, boxOpenAnimationStarted;

    static LevelUpRewardPopUpController()
    {
        EngineLoop.EngineReset += () =>
        {
            rewardsSplitByBoxes.Clear();
            surpriseBoxesLeft = 0;
        };
    }

    /// <summary>Splits a level's row into boxes: safes, coins, nitros, multipliers, shields, bucks, character, unlocked vehicle, vehicle.</summary>
    public static LevelUpRewardsInfo RewardsInfo
    {
        set
        {
            rewardsSplitByBoxes.Clear();
            var row = value;
            Add(RewardType.Safe, row.SafesCount);
            Add(RewardType.Coin, row.CoinsAmount);
            Add(RewardType.Nitro, row.NitrosAmount);
            Add(RewardType.Multiplier, row.MultipliersAmount);
            Add(RewardType.Shield, row.ShieldsAmount);
            Add(RewardType.Buck, row.BucksAmount);
            var catalogue = PurchasesManager.Instance;
            AddIndex(RewardType.Character, row.RewardCharacterId, catalogue.GetCharacterIndex);
            AddIndex(RewardType.VehicleUnlocked, row.UnlockedVehicleId, catalogue.GetVehicleIndex);
            AddIndex(RewardType.Vehicle, row.RewardVehicleId, catalogue.GetVehicleIndex);
            surpriseBoxesLeft = rewardsSplitByBoxes.Count;
        }
    }

    static void Add(RewardType type, int amount)
    {
        if (amount > 0) rewardsSplitByBoxes.Add((type, amount));
    }

    static void AddIndex(RewardType type, string id, Func<string, int> indexOf)
    {
        if (string.IsNullOrEmpty(id)) return;
        int index = indexOf(id);
        if (index >= 0) rewardsSplitByBoxes.Add((type, index));
    }

    static RewardItemController? Stage => RewardItemController.Instance;

    protected override void openPopUp()
    {
        var gui = GUIManager.Instance;
        gui?.HideActivePanelForPopUp();
        if (PlayerProgressionController.instance?.LevelUpRewardController?.LevelUpRewardsInfo is { } row) RewardsInfo = row;
        ShowClosedBox();
        CameraUIManager.Instance?.EnableModelCamera(id);
        if (scoreBaseMultiplier is not null)
            scoreBaseMultiplier.Text = "x" + (PlayerProgressionController.instance?.player?.BaseScoreMultiplier ?? 1).ToString(CultureInfo.InvariantCulture);
        popUpAnimationController?.PlayInitialAnimations();
    }

    protected override void closePopUp()
    {
        StopRoutine(nameof(openBox));
        Stage?.DisableAllItems();
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
    }

    void ShowClosedBox()
    {
        rewardAmount?.GameObject.SetActive(false);
        rewardText?.GameObject.SetActive(false);
        rewardText2?.GameObject.SetActive(false);
        rewardIcon?.GameObject.SetActive(false);
        boxOpenAnimationStarted = false;
        bool any = surpriseBoxesLeft > 0;
        if (tapToOpenLabel?.GetComponent<LocalizedLabel>() is { } hint) hint.Term = tapToOpenTerm;
        tapToOpenLabel?.GameObject.SetActive(any);
        closedBox?.SetActive(any && Stage is null);
        Stage?.ShowSurpriseBox();
        boxOpened = false;
    }

    /// <summary>A tap anywhere on the pop-up.</summary>
    public void OnPanelClicked()
    {
        if (boxOpened)
        {
            if (surpriseBoxesLeft <= 0) Close();
            else ShowClosedBox();
            return;
        }
        if (boxOpenAnimationStarted) return;
        // A row that gave no box has nothing to open.
        if (surpriseBoxesLeft <= 0)
        {
            Close();
            return;
        }
        boxOpenAnimationStarted = true;
        tapToOpenLabel?.GameObject.SetActive(false);
        Stage?.OpenSurpriseBox();
        StartRoutine(openBox(), nameof(openBox));
    }

    IEnumerator openBox()
    {
        yield return new WaitSeconds(OpeningSeconds);
        var (type, value) = rewardsSplitByBoxes[rewardsSplitByBoxes.Count - surpriseBoxesLeft];
        Stage?.DisableMagicBox(MagicBoxHideSeconds);
        closedBox?.SetActive(false);
        Stage?.ShowRewardItem(type, value);
        ShowIcon(type);
        SoundManager.Instance?.ForcePlay("BoxReward");
        string name = NameOf(type);
        if (rewardText is not null) { rewardText.Text = name; rewardText.GameObject.SetActive(true); }
        if (rewardText2 is not null) { rewardText2.Text = name; rewardText2.GameObject.SetActive(true); }
        yield return new WaitSeconds(RevealSeconds);
        boxOpened = true;
        surpriseBoxesLeft--;
        switch (type)
        {
            case RewardType.Vehicle: RewardLabels.ShowTerm(tapToOpenLabel, VehicleTerm); break;
            case RewardType.VehicleUnlocked: RewardLabels.ShowTerm(tapToOpenLabel, VehicleUnlockedTerm); break;
            case RewardType.Character: RewardLabels.ShowTerm(tapToOpenLabel, CharacterTerm); break;
            default: RewardLabels.ShowAmount(rewardAmount, value); break;
        }
    }

    string NameOf(RewardType type)
    {
        var info = Array.Find(rowardLocalizationsInfo, r => r.rewardType == type);
        return info is null ? "" : TranslationsManager.Instance.GetTranslationWithFullId(info.localizationId);
    }

    void ShowIcon(RewardType type)
    {
        if (rewardIcon is null || Stage is not null) return;
        rewardIcon.SpriteName = IconOf(type);
        rewardIcon.GameObject.SetActive(true);
    }

    public static string IconOf(RewardType type) => type switch
    {
        RewardType.Safe => "icon_box",
        RewardType.Coin => GUIConstantData.CoinSprite,
        RewardType.Buck => GUIConstantData.BillSprite,
        RewardType.Nitro => "Nitro",
        RewardType.Multiplier => "Multiplier_Star",
        RewardType.Shield => "Shield",
        RewardType.Vehicle or RewardType.VehicleUnlocked => "icon_garage",
        RewardType.Character => "icon_star",
        _ => "icon_gift",
    };
}
