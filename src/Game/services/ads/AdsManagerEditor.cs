/// <summary>The adapter for a build with no advert network.</summary>
public sealed class AdsManagerEditor : EmptyMediation { }
