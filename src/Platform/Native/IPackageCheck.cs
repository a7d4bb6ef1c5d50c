namespace Platform.Native;

/// <summary>Asks the system whether another app is installed.</summary>
public interface IPackageCheck
{
    /// <summary>A check finished; null when the platform gave no result. Raised on a later frame.</summary>
    event Action<PackageCheckResult?> Checked;

    void Check(string packageId);
}
