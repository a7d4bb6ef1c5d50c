using Engine;

/// <summary>
/// The consent package's manager: made on first use, kept across scene loads. <see cref="SetUp"/> runs one
/// consent step; its answer goes first to the mediation wrapper, then to <see cref="consentDeveloper"/>.
/// </summary>
public class VennockPackagesManager : SelfMadeService<VennockPackagesManager>, IConsentListener
{
    /// <summary>The game's listener (the loader).</summary>
    public IConsentListener? consentDeveloper;

    /// <summary>The manager; the first use makes its object.</summary>
    public static VennockPackagesManager Instance => Current;

    public override void OnDestroy() => ForgetIfCurrent();

    public void SetConsentListener(IConsentListener listener) => consentDeveloper = listener;

    /// <summary>Runs the consent step: the stored answer, or the consent panel.</summary>
    public void SetUp()
    {
        var step = new UserConsentVNM { consentListener = this };
        step.CheckConsent();
    }

    public void ConsentSetted(bool consent)
    {
        AdsManagerVNM.Instance.ConsentSetted(consent);
        consentDeveloper?.ConsentSetted(consent);
    }

    /// <summary>A platform authorization answer: whatever it says, it counts as a refusal.</summary>
    public void OnAuthorizationSetted(string status)
    {
        UserConsentVNM.StoreAnswer(false);
        ConsentSetted(false);
    }
}
