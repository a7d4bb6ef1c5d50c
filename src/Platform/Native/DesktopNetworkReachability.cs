using System.Net.NetworkInformation;

namespace Platform.Native;

/// <summary>The desktop answers from its network interfaces; tests set <see cref="Override"/>.</summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    /// <summary>A scripted answer; none asks the system.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? NetworkInterface.GetIsNetworkAvailable();
}
