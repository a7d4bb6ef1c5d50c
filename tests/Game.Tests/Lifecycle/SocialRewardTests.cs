/*
 * Follows the menu's social buttons from press to payment: which networks are offered, which
 * address opens, when a claim is saved and when the coins arrive. Menu() puts in a recording
 * opener, a fixed network state and a package list before the game starts, so each press has a
 * known outcome. Online, the press saves the claim at once, but the coins come only after the
 * player has left the window, returned and closed the thank-you dialog.
 */
using System.Text.Json;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Menus;
using Platform.Native;

namespace Game.Tests.Lifecycle;

/// <summary>An opener that notes the addresses it is asked to open.</summary>
sealed class RecordingOpener : IUrlOpener
{
    public readonly List<string> Opened = new();
    /// <summary>
    /// Notes the address and reports success without starting a browser.
    /// </summary>
    public bool OpenWebPage(string url)
    {
        Opened.Add(url);
        return true;
    }
    public bool OpenMailLink(string mailtoLink) => true;
}

/// <summary>The main menu's follow-us buttons on the real game.</summary>
public class SocialRewardTests : EngineFixture
{
    readonly RecordingOpener opener = new();

    /// <summary>
    /// The platform services must be in place before MenuStage.Start. The before action runs inside
    /// its callback, early enough for saved claims to shape the buttons when the menu first lays
    /// them out.
    /// </summary>
    MenuStage Menu(Action? before = null, bool online = true, string? installed = null)
    {
        NativePlugin.Opener = opener;
        NativePlugin.Network = new DesktopNetworkReachability { Override = online };
        var packages = new DesktopPackageCheck();
        if (installed is not null) packages.Installed.Add(installed);
        NativePlugin.Packages = packages;
        return MenuStage.Start(_ => before?.Invoke());
    }

    static SocialRewardController Social(MenuStage s) => s.Find<SocialRewardController>();

    /// <summary>
    /// Claimed networks drop out and the rest keep their order: English with Twitter claimed gives
    /// Facebook, then GooglePlus. Simplified Chinese offers Weibo without Facebook, Traditional
    /// Chinese offers both.
    /// </summary>
    [Theory]
    [InlineData("Chinese (Simplified)", "", "Weibo,GooglePlus")]
    [InlineData("Chinese (Traditional)", "", "Weibo,Facebook,GooglePlus")]
    [InlineData("English", "Twitter", "Facebook,GooglePlus")]
    [InlineData("Spanish", "Twitter,Facebook,GooglePlus", "")]
    public void The_networks_on_offer_follow_the_language_and_leave_out_the_claimed(string language, string claimed, string order)
    {
        foreach (var key in claimed.Split(',', StringSplitOptions.RemoveEmptyEntries)) GameData.SocialNetworkRewardClaimed(key, true);
        Assert.Equal(order, string.Join(",", SocialRewardController.getSocialOrder(language)));
    }

    [Fact]
    public void A_claimed_first_network_moves_the_next_ones_up_and_hides_the_last_slot()
    {
        // The slots are not tied to a network: with Twitter gone, Facebook takes the first,
        // GooglePlus the second, and the third has nothing left to show.
        var s = Menu(() => GameData.SocialNetworkRewardClaimed(SocialRewardController.Twitter, true));
        var social = Social(s);
        Assert.True(social.firstSocialButton.gameObject!.ActiveSelf);
        Assert.Equal(social.facebookIcon, social.firstSocialButton.icon!.SpriteName);
        Assert.Equal(social.googlePlusIcon, social.secondSocialButton.icon!.SpriteName);
        Assert.False(social.thirdSocialButton.gameObject!.ActiveSelf);
        Assert.Equal("+200", social.firstSocialButton.rewardLabel!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_opens_the_app_link_when_its_app_is_installed_else_the_page(bool installed)
    {
        var s = Menu(installed: installed ? SocialRewardController.facebookPackageId : null);
        var social = Social(s);
        // With nothing claimed, Facebook sits in the second slot, behind Twitter.
        s.Tap(social.secondSocialButton.button!);
        var settings = SocialNetworkSettings.Instance;
        Assert.Equal(installed ? settings.facebookPackageUrl : settings.facebookUrl, Assert.Single(opener.Opened));
        Assert.True(GameData.IsSocialNetworkRewardClaimed(SocialRewardController.Facebook));
        // After a press the slot just hides where it is; GooglePlus does not move up into it as it
        // would in a menu started with the claim already saved.
        Assert.False(social.secondSocialButton.gameObject!.ActiveSelf);
    }

    [Fact]
    public void Offline_a_press_only_opens_the_page_and_claims_nothing()
    {
        var s = Menu(online: false);
        var social = Social(s);
        s.Tap(social.firstSocialButton.button!);
        Assert.Single(opener.Opened);
        Assert.False(GameData.IsSocialNetworkRewardClaimed(SocialRewardController.Twitter));
        // Without a claim the button stays, so the reward can still be earned later.
        Assert.True(social.firstSocialButton.gameObject!.ActiveSelf);
        // The thank-you dialog opens on return to the window, so the whole round trip is needed to
        // show that none is due.
        Application.SetFocus(false);
        Step();
        Application.SetFocus(true);
        Step(2);
        Assert.False(s.Gui.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog));
    }

    /// <summary>
    /// Reads the event log, one JSON object per line, and keeps the earnings of this reward. The
    /// category is probed with TryGetProperty because a line may lack it, and the action is read
    /// only once the category matches. Clone frees each element from its document.
    /// </summary>
    static List<JsonElement> BalanceChanges()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.TryGetProperty("category", out var c) && c.GetString() == "BalanceChange_Earned"
                && e.GetProperty("action").GetString() == "SocialReward_200_0").ToList();
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("back key")]
    public void Back_from_the_page_the_thank_you_dialog_pays_two_hundred_coins_once(string answer)
    {
        var s = Menu();
        var social = Social(s);
        int coins = GameData.LoadCoin();
        s.Tap(social.firstSocialButton.button!);
        // The press has saved the claim but paid nothing yet.
        Assert.Equal(coins, GameData.LoadCoin());
        Application.SetFocus(false);
        Step();
        Application.SetFocus(true);
        Step(2);
        Assert.True(s.Gui.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog));
        Assert.False(s.Gui.IsBackdropShown);
        if (answer == "confirm") ConfirmationPopUpController.Instance!.OnPlayerConfirmed();
        else
        {
            // Here the back key pays just as confirming does, unlike in the quit dialog, where it
            // declines.
            ScriptedInput.Install().Tap(Key.Escape);
            Step(3);
        }
        Step(2);
        Assert.Equal(coins + 200, GameData.LoadCoin());
        Assert.Single(BalanceChanges());
        Assert.True(social.rewardClaimedParticles!.ActiveSelf);
        Assert.False(s.Gui.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog));

        // A second round trip must find no reward pending, or the player would end up with 400
        // coins more instead of 200.
        Application.SetFocus(false);
        Step();
        Application.SetFocus(true);
        Step(2);
        Assert.Equal(coins + 200, GameData.LoadCoin());
    }
}
