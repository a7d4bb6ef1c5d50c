/// <summary>The alternative network's adapter; that network is not part of this build.</summary>
public sealed class AdsManagerAltNetwork : EmptyMediation { }
