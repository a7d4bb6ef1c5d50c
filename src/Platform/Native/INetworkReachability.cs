namespace Platform.Native;

/// <summary>Whether the device can reach the internet at all, as the system reports it now.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
