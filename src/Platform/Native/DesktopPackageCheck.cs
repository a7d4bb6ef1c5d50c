namespace Platform.Native;

/// <summary>The desktop has no phone apps: every check answers "not installed", unless a test installs one.</summary>
public sealed class DesktopPackageCheck : IPackageCheck
{
    public event Action<PackageCheckResult?> Checked = delegate { };

    /// <summary>Package ids that answer "installed" (tests script them).</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public void Check(string packageId)
    {
        string id = packageId ?? "";
        NextFrame.Post(() => Checked(new PackageCheckResult(id, Installed.Contains(id))));
    }
}
