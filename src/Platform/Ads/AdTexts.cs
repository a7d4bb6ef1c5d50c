using Engine.Localization;

namespace Platform.Ads;

/// <summary>
/// The words of the network's own adverts, taken from the app's localisation table under "ADS/", so they read
/// in the player's language; a term the app lacks reads in English.
/// </summary>
internal static class AdTexts
{
    public static string RewardIn(int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        Get("ADS/REWARD_IN", "Reward in {0}"), seconds);

    public static string RewardEarned => Get("ADS/REWARD_EARNED", "Reward earned");

    public static string AdvertTag => Get("ADS/ADVERT", "Advert");

    public static string CardTitle => Get("ADS/CARD_TITLE", "Vennock Games");

    public static string CardText => Get("ADS/CARD_TEXT", "More chases are on their way. Stay tuned!");

    public static string CardAction => Get("ADS/CARD_ACTION", "Coming soon");

    public static string BannerText => Get("ADS/BANNER_TEXT", "More games from Vennock Games, coming soon");

    static string Get(string id, string english)
    {
        var table = LocalizationTable.Current;
        if (!table.HasTerm(id)) return english;
        string text = table.Get(id);
        return text.Length > 0 ? text : english;
    }
}
