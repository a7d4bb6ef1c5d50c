namespace Platform.Ads;

/// <summary>What a watched rewarded video grants: its placement and the network's reward name and amount.</summary>
public sealed record AdReward(string Placement, string Name, int Amount);
