/// <summary>Versions of the platform packages and the resource names of their settings records.</summary>
public static class VennockConstants
{
    public const string ANALYTICS_VERSION = "0.0.3";
    public const string MEDIATION_VERSION = "0.0.14";
    public const string FILE_SETTING_NAME = "GameDataConfig";
    public const string FILE_THIRDPARTY_SETTING_NAME = "ThirdPartyDataConfig";
    /// <summary>
    /// VennockTools.assignToolsObject loads the platform settings by this name, so it must match
    /// the record's path in the app's content; when nothing is found there, the caller gets null
    /// instead of a settings record.
    /// </summary>
    public const string FILE_THIRDPARTY_ANDROID_SETTING_NAME = "Platforms/ThirdPartyDataConfigAndroid";
    public const string FILE_THIRDPARTY_IOS_SETTING_NAME = "Platforms/ThirdPartyDataConfigIOS";
    public const string FILE_THIRDPARTY_AMAZON_SETTING_NAME = "Platforms/ThirdPartyDataConfigAmazon";
    public const string FILE_ICON_NAME = "IconTest";
}
