using Engine;
using Engine.Localization;
using Engine.UI;
using Platform.Native;
using Vennock;

/// <summary>
/// The main menu's "follow us" buttons: up to three networks, chosen and ordered by the game's language, each
/// paying <see cref="coinsReward"/> coins once. A press opens the maker's page (in the network's app when it is
/// installed) and, when the device is online, saves the claim; the coins come with a thank-you dialog when the
/// player comes back to the game.
/// </summary>
public class SocialRewardController : Behaviour
{
    public const string Facebook = "Facebook";
    public const string Twitter = "Twitter";
    public const string GooglePlus = "GooglePlus";
    public const string Weibo = "Weibo";

    public const string ChineseSimplified = "Chinese (Simplified)";
    public const string ChineseTraditional = "Chinese (Traditional)";

    public const string RewardConcept = "SocialReward";

    public static string facebookPackageId = "com.facebook.katana";
    public static string twitterPackageId = "com.twitter.android";
    public static string googlePlusPackageId = "com.google.android.apps.plus";
    public static string weiboPackageId = "com.tencent.WBlog";

    /// <summary>The Facebook app's link to the maker's page, and Weibo's page: settings of the content record.</summary>
    public static string facebookPackageUrl => SocialNetworkSettings.Instance.facebookPackageUrl;
    public static string weiboUrl => SocialNetworkSettings.Instance.weiboUrl;

    /// <summary>One button slot of the menu.</summary>
    public class SocialButton
    {
        public GameObject? gameObject;
        public UiSprite? icon;
        public UiLabel? rewardLabel;
        public UiButton? button;
    }

    public int coinsReward = 200;
    public GameObject? rewardClaimedParticles;
    public string facebookIcon = "icon_heart";
    public string twitterIcon = "icon_bubble";
    public string googlePlusIcon = "icon_share";
    public string weiboIcon = "icon_bubble";
    public SocialButton firstSocialButton = new();
    public SocialButton secondSocialButton = new();
    public SocialButton thirdSocialButton = new();

    public readonly Dictionary<string, SocialNetworkInfo> socialNetworkDictionary = new();
    public readonly Dictionary<string, SocialButton?> socialNetworkButtons = new();
    public readonly Dictionary<string, string> socialNetworkIcons = new();
    public List<string> socialPriorities = new();
    public SocialButton[] socialButtonPositions = Array.Empty<SocialButton>();

    bool waitingForReturn;
    // Each opening of the menu subscribes the package answer once more; all come off on destroy.
    int packageSubscriptions;

    public override void Start()
    {
        var settings = SocialNetworkSettings.Instance;
        socialNetworkDictionary[Facebook] = new SocialNetworkInfo(settings.facebookUrl, facebookPackageId, facebookPackageId, facebookPackageUrl);
        socialNetworkDictionary[Twitter] = new SocialNetworkInfo(settings.twitterUrl, twitterPackageId, twitterPackageId, settings.TwitterAppLink);
        socialNetworkDictionary[GooglePlus] = new SocialNetworkInfo(settings.googlePlusUrl, googlePlusPackageId, googlePlusPackageId, settings.googlePlusUrl);
        socialNetworkDictionary[Weibo] = new SocialNetworkInfo(weiboUrl, weiboPackageId, "", "");
        MainMenuPanelController.OnPanelActivation += enableSocialNetworksButtons;
        // The menu may already be open when this first frame comes.
        if (GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.MainMenu) == true) enableSocialNetworksButtons();
    }

    public override void OnDestroy()
    {
        MainMenuPanelController.OnPanelActivation -= enableSocialNetworksButtons;
        for (; packageSubscriptions > 0; packageSubscriptions--)
        {
            Bridge.OnPackageInstalled -= checkPackageInstalled;
            Bridge.removeEventListener(Bridge.PackageInstalled);
        }
        if (waitingForReturn) AppEventHandler.OnApplicationDidBecameActive -= onPlayerReturnedFromSocialNetwork;
    }

    /// <summary>True unless the device reports no network reachability.</summary>
    public static bool deviceHasInternetConnection => NativePlugin.Network.IsReachable;

    /// <summary>The networks offered, in order, for a language: claimed ones left out.</summary>
    public static List<string> getSocialOrder(string language)
    {
        var order = new List<string>();
        bool simplified = language == ChineseSimplified;
        order.Add(simplified || language == ChineseTraditional ? Weibo : Twitter);
        if (!simplified) order.Add(Facebook);
        order.Add(GooglePlus);
        order.RemoveAll(GameData.IsSocialNetworkRewardClaimed);
        return order;
    }

    public void getGuiObjectsReferences()
    {
        socialButtonPositions = new[] { firstSocialButton, secondSocialButton, thirdSocialButton };
        socialNetworkButtons.Clear();
        foreach (var key in socialNetworkDictionary.Keys)
        {
            int at = socialPriorities.IndexOf(key);
            socialNetworkButtons[key] = at >= 0 && at < socialButtonPositions.Length ? socialButtonPositions[at] : null;
        }
        socialNetworkIcons[Facebook] = facebookIcon;
        socialNetworkIcons[Twitter] = twitterIcon;
        socialNetworkIcons[GooglePlus] = googlePlusIcon;
        socialNetworkIcons[Weibo] = weiboIcon;
    }

    /// <summary>Each time the main menu opens: the slots of the networks still to be followed.</summary>
    public void enableSocialNetworksButtons()
    {
        rewardClaimedParticles?.SetActive(false);
        socialPriorities = getSocialOrder(LocalizationTable.Current.CurrentLanguageName);
        getGuiObjectsReferences();
        foreach (var slot in socialButtonPositions) slot.gameObject?.SetActive(false);
        Bridge.addEventListener(Bridge.PackageInstalled);
        Bridge.OnPackageInstalled += checkPackageInstalled;
        packageSubscriptions++;
        foreach (var key in socialNetworkDictionary.Keys) initGuiFor(key);
    }

    void initGuiFor(string key)
    {
        bool claimed = GameData.IsSocialNetworkRewardClaimed(key);
        var slot = socialNetworkButtons.GetValueOrDefault(key);
        if (slot is null) return;
        if (!claimed)
        {
            slot.gameObject?.SetActive(true);
            string icon = socialNetworkIcons[key];
            if (slot.icon is not null) slot.icon.SpriteName = icon;
            if (slot.rewardLabel is not null) slot.rewardLabel.Text = "+" + coinsReward.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slot.button?.SetClickHandler(() => OnClickSocialNetwork(key));
            Bridge.CheckIsPackageInstalled(socialNetworkDictionary[key].PackageName);
        }
        slot.gameObject?.SetActive(!claimed);
    }

    void checkPackageInstalled(string packageId, bool installed)
    {
        if (!installed) return;
        foreach (var info in socialNetworkDictionary.Values)
            if (info.PackageId == packageId) info.PackageIsInstalled();
    }

    /// <summary>A slot's press: opens the page; online, the claim is saved at once and the coins wait for the return.</summary>
    public void OnClickSocialNetwork(string key)
    {
        if (!socialNetworkDictionary.TryGetValue(key, out var info)) return;
        Log.Info(info.Url);
        Bridge.openUrl(info.Url);
        if (!deviceHasInternetConnection) return;
        if (socialNetworkButtons.GetValueOrDefault(key) is { } slot)
        {
            slot.gameObject?.SetActive(false);
            slot.button?.RemoveFirstClickHandler();
        }
        GameData.SocialNetworkRewardClaimed(key, true);
        GameData.SaveToDisk();
        if (waitingForReturn) return;
        waitingForReturn = true;
        AppEventHandler.OnApplicationDidBecameActive += onPlayerReturnedFromSocialNetwork;
    }

    void onPlayerReturnedFromSocialNetwork()
    {
        var translations = TranslationsManager.Instance;
        // No decline button; the back key's decline pays the same as the confirm.
        var thanks = new ConfirmationPopUpInfo(false)
        {
            title = translations.GetTranslationWithFullId("TEXTOS/SOCIAL_REWARD_TITLE"),
            text = translations.GetTranslationWithFullId("TEXTOS/SOCIAL_REWARD_THANKS"),
            confirmText = translations.GetTranslationWithFullId("TEXTOS/SOCIAL_REWARD_CLAIM_BUTTON"),
            confirmCallback = onSocialRewardClaimed,
            declineCallback = onSocialRewardClaimed,
        };
        ConfirmationPopUpController.SetConfirmationPopInfo(thanks);
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.ConfirmationDialog);
        waitingForReturn = false;
        AppEventHandler.OnApplicationDidBecameActive -= onPlayerReturnedFromSocialNetwork;
        enableSocialNetworksButtons();
    }

    void onSocialRewardClaimed()
    {
        ShopCharacter.instance?.AddCoins(coinsReward, RewardConcept);
        SoundManager.instance?.Play("BuyClick");
        if (rewardClaimedParticles is null) return;
        rewardClaimedParticles.SetActive(true);
        foreach (var tween in rewardClaimedParticles.GetComponentsInChildren<Tweener>(true)) tween.PlayFromBeginning();
    }
}
