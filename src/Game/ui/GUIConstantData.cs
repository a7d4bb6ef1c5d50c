/*
 * Holds the strings by which screens are addressed and a lookup from currency to sprite name.
 * GUIManager compares these ids by exact match with those of the created panels, pop-ups and
 * sections, and creates a missing screen from the template registered under its id. A changed
 * value must therefore change in the templates and section data too. Several values differ from
 * their constant's name, so refer to the constant rather than retyping the text.
 */
using PurchasesSpace;

/// <summary>The ids of every panel, pop-up and section, and the sprite names the screens share.</summary>
public static class GUIConstantData
{
    /// <summary>Panel ids.</summary>
    public static class Panels
    {
        /// <summary>
        /// GUIManager searches section 0 only for this id; other panels are looked up from index 1.
        /// A home press normally leads here.
        /// </summary>
        public const string MainMenu = "Main Menu";
        public const string CharacterSelection = "Skins";
        public const string VehicleSelection = "Cars";
        public const string Missions = "Gameplay Missions";
        public const string WeeklyChallenge = "Collect Missions";
        public const string DailyChallenge = "Daily Missions";
        public const string Gameplay = "Gameplay";
        public const string SaveMe = "Save Me";
        public const string Record = "Info Record";
        /// <summary>
        /// A home press in section 1 opens this panel instead of the main menu if
        /// NextBackButtonGoesToScorePanel was called before it.
        /// </summary>
        public const string Score = "Score";
        public const string BuyPowerUps = "Buy Consumibles";
        public const string BuyBox = "Buy Box";
        public const string MissionSummary = "Info Mission";
    }

    /// <summary>Pop-up ids.</summary>
    public static class PopUps
    {
        /// <summary>
        /// Keep pop-up ids distinct from panel ids: CameraUIManager looks an id up among panels
        /// first, so a shared one would pick the panel's camera placement.
        /// </summary>
        public const string News = "News";
        public const string Reward = "Reward";
        public const string Options = "Options";
        /// <summary>
        /// Store a ConfirmationPopUpInfo before opening this one; with none stored, it shows an
        /// empty title and text and only the confirm button.
        /// </summary>
        public const string ConfirmationDialog = "ConfirmationDialog";
        public const string Pause = "Pause";
        public const string SafeRewardInfo = "Buy Box Info";
        public const string LevelUpReward = "Level Up Reward";
        public const string BoxReward = "Box Reward";
        public const string DailyMissionReward = "Daily Mission Reward";
        public const string WeeklyMissionReward = "Weekly Mission Reward";
        public const string RatingDialog = "RatingDialog";
        public const string UseConsumibles = "Use Consumibles";
        public const string KeyBossPopUp = "KeyBossPopUp";
        public const string GameEventPopUpIntro = "GameEventPopUpIntro";
        public const string GameEventPopUpProgress = "GameEventPopUpProgress";
        public const string EventCoinVideoMultiplierPopUp = "EventCoinVideoMultiplierPopUp";
        public const string GameEventSummary = "Event Summary";
        public const string GameEventReward = "Game Event Reward";
        public const string GameEventRewardShowRoom = "Game Event Reward Show Room";
    }

    /// <summary>Section ids.</summary>
    public static class Sections
    {
        /// <summary>
        /// GUIManager finds its active section by position in sectionsInfo, not by the order here;
        /// these ids serve for comparing and announcing.
        /// </summary>
        public const string Shop = "Shop";
        public const string Main = "Main";
        public const string Garage = "Garage";
    }

    public const string MutedSound = "icono_sound_off_naranja";
    public const string UnmutedSound = "icono_sound_on_naranja";
    /// <summary>
    /// GetSpriteForCurrencyType returns this name and the two below. It gives null for RealMoney,
    /// so callers must handle that, and throws for a value outside the enum cases it lists.
    /// </summary>
    public const string CoinSprite = "Coin";
    public const string BillSprite = "Bills_02";
    public const string GameEventCoinSprite = "collectableGameEvent00";

    /// <summary>The sprite of a currency; none for real money.</summary>
    public static string? GetSpriteForCurrencyType(CurrencyType type) => type switch
    {
        CurrencyType.Coin => CoinSprite,
        CurrencyType.Buck => BillSprite,
        CurrencyType.EventCoin => GameEventCoinSprite,
        CurrencyType.RealMoney => null,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a currency type"),
    };
}
