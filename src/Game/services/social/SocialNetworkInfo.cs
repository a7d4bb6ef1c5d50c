/// <summary>One social network the maker can be followed on: its page, and the app that may open it.</summary>
public class SocialNetworkInfo
{
    public string url;
    public string packageId;
    public string packageName;
    public string packageUrl;
    public bool packageIsInstalledOnDevice;

    public SocialNetworkInfo(string url, string packageId, string packageName, string packageUrl)
    {
        this.url = url ?? "";
        this.packageId = packageId ?? "";
        this.packageName = packageName ?? "";
        this.packageUrl = packageUrl ?? "";
    }

    public void PackageIsInstalled() => packageIsInstalledOnDevice = true;

    /// <summary>The app's link when its app is installed, else the web page.</summary>
    public string Url => packageIsInstalledOnDevice ? packageUrl : url;

    public string PackageId => packageId;

    public string PackageName => packageName;
}
