/*
 * Plays two coin sounds, looked up by name once in Start; a sound that is not found leaves its
 * play method doing nothing. The climbing pitch is kept in the audio source itself, raised by
 * PlayGetCoinApplyingPitch and restored by FixedUpdate.
 */
using Engine;

/// <summary>The coin pick-up sound: its pitch climbs while coins follow each other within 3 s, then drops back.</summary>
public class CoinSoundManager : Behaviour
{
    const float PitchResetSeconds = 3f;

    public float deltaPitchC = 0.05f;
    public float iniPitchC = 1f;
    public float maxPitchC = 1.5f;
    public float lastCoinTime;
    public Audio.Audio? coinGet;
    public Audio.Audio? coinGetPitch;

    public static CoinSoundManager? instance;

    static CoinSoundManager() => EngineLoop.EngineReset += () => instance = null;

    public static CoinSoundManager? Instance => instance;

    public override void Awake() => instance = this;

    public override void Start()
    {
        var sm = SoundManager.instance;
        coinGet = sm?.GetAudioWithName("GetCoin");
        coinGetPitch = sm?.GetAudioWithName("GetCoinPitch");
        if (coinGetPitch is not null) coinGetPitch.Pitch = iniPitchC;
    }

    public override void FixedUpdate()
    {
        if (coinGetPitch is not null && Time.GameTime - lastCoinTime > PitchResetSeconds)
            coinGetPitch.Pitch = iniPitchC;
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer manager stays
        // registered.
        if (instance == this) instance = null;
    }

    public void PlayGetCoin() => coinGet?.ForcePlay();

    public void PlayGetCoinApplyingPitch()
    {
        if (coinGetPitch is null) return;
        // Raised before playing: with the default values the first coin sounds at 1.05 and the
        // tenth reaches the 1.5 cap.
        coinGetPitch.Pitch = MathF.Min(maxPitchC, coinGetPitch.Pitch + deltaPitchC);
        coinGetPitch.ForcePlay();
        lastCoinTime = Time.GameTime;
    }
}
