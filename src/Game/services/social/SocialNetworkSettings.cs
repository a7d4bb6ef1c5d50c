using Engine;
using Engine.Resources;

/// <summary>
/// The maker's social pages and their app links, one content record ("SocialNetworks"). Links that are not
/// http or https are refused by the platform's opener.
/// </summary>
public class SocialNetworkSettings
{
    public const string ResourceName = "SocialNetworks";

    public string facebookUrl = "";
    public string facebookPackageUrl = "";
    public string twitterUrl = "";
    public string twitterUserId = "";
    public string twitterPackageUrl = "";
    public string googlePlusUrl = "";
    public string weiboUrl = "";

    static SocialNetworkSettings? instance;

    static SocialNetworkSettings() => EngineLoop.EngineReset += () => instance = null;

    public static SocialNetworkSettings Instance => instance ??= Load();

    /// <summary>The Twitter app's link to the maker's user id.</summary>
    public string TwitterAppLink => twitterPackageUrl + twitterUserId;

    static SocialNetworkSettings Load()
    {
        var record = AppResources.Load<SocialNetworkSettings>(ResourceName);
        if (record is null)
        {
            Log.Warning($"the social pages record '{ResourceName}' is missing; the follow buttons open nothing");
            return new SocialNetworkSettings();
        }
        record.facebookUrl ??= "";
        record.facebookPackageUrl ??= "";
        record.twitterUrl ??= "";
        record.twitterUserId ??= "";
        record.twitterPackageUrl ??= "";
        record.googlePlusUrl ??= "";
        record.weiboUrl ??= "";
        return record;
    }
}
