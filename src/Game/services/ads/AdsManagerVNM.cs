using Engine;

/// <summary>
/// The advert mediation wrapper: made on first access, kept across scene loads, handed the player's consent
/// once the consent step has settled it.
/// </summary>
public class AdsManagerVNM : SelfMadeService<AdsManagerVNM>
{
    /// <summary>The wrapper; the first access makes its object.</summary>
    public static AdsManagerVNM Instance => Current;

    /// <summary>The consent step's answer; the mediation is started with it.</summary>
    public virtual void ConsentSetted(bool consent) { }
}
