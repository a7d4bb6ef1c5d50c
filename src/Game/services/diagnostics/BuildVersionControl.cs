using Engine;
using Engine.Resources;
using Engine.UI;

/// <summary>The "BuildVersionControlInfo" record: the bundle version and a build counter per platform.</summary>
public class BuildVersionControl
{
    public const string ResourceName = "BuildVersionControlInfo";

    public int iOSDevelopmentVersion;
    public int androidDevelopmentVersion;
    public int operaDevelopmentVersion;
    public string currentBundleVersion = "";

    public int DevelopmentVersion => androidDevelopmentVersion;

    public string BundleVersion => currentBundleVersion;

    public static BuildVersionControl Load() => AppResources.Load<BuildVersionControl>(ResourceName) ?? new BuildVersionControl();

    public void OnNewIOSBuild(string bundleVersion)
    {
        TakeVersion(bundleVersion);
        iOSDevelopmentVersion++;
    }

    public void OnNewAndroidBuild(string bundleVersion)
    {
        TakeVersion(bundleVersion);
        androidDevelopmentVersion++;
    }

    // A new bundle version starts every counter again.
    void TakeVersion(string bundleVersion)
    {
        if (!string.IsNullOrEmpty(currentBundleVersion) && currentBundleVersion == bundleVersion) return;
        currentBundleVersion = bundleVersion ?? "";
        iOSDevelopmentVersion = androidDevelopmentVersion = operaDevelopmentVersion = 0;
    }

    public string Text => "v" + (currentBundleVersion ?? "") + "." + androidDevelopmentVersion;
}

/// <summary>Shows the build as "v" + bundle version + "." + the build counter on its label.</summary>
public class GUIBuildVersion : Behaviour
{
    public UiLabel? label;

    public override void OnEnable()
    {
        label ??= GetComponent<UiLabel>();
        if (label is not null) label.Text = BuildVersionControl.Load().Text;
    }
}
