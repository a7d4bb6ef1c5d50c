using Engine;
using Engine.Resources;

/// <summary>Hands the platform services their settings record.</summary>
public class VennockTools : Behaviour
{
    /// <summary>
    /// The settings record of the platform the game runs as (the Android one); null when the app's content has
    /// none. The resources keep it once loaded, so every call returns the same record.
    /// </summary>
    public static VennockToolsObject? assignToolsObject()
        => AppResources.Load<VennockToolsObject>(VennockConstants.FILE_THIRDPARTY_ANDROID_SETTING_NAME)?.WithoutNulls();
}
