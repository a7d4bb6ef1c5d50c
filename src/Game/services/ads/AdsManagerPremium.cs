/// <summary>The premium network's adapter; that network is not part of this build.</summary>
public sealed class AdsManagerPremium : EmptyMediation { }
