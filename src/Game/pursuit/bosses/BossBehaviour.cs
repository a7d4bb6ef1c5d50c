using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering.Particles;
using Vennock.Timer;

/// <summary>
/// Base of the bosses. The boss manager makes one of each, calls <see cref="OnStart"/> once, then
/// <see cref="Activate"/>s it for every encounter; the boss raises <see cref="OnBossFinished"/> when the
/// encounter is over. Every timing of an encounter is a gameplay timer owned by the boss, all removed when it
/// stops. The player's death and a revive stop it.
/// </summary>
public abstract class BossBehaviour : Behaviour
{
    public delegate void BossDefeatedEventHandler();

    public const string BossesSheet = "Bosses";
    public const string GeneralSettingsSubtable = "GeneralBossSettings";
    public const string MainMusic = "MainMusic";
    public const float MusicFade = 1f;

    /// <summary>Seconds between the end of a boss's time and its coin reward showing.</summary>
    public const float RewardDelay = 1.5f;

    /// <summary>Raised when the encounter is over, beaten or not.</summary>
    public event BossDefeatedEventHandler? OnBossFinished;

    /// <summary>The boss's identity, which missions compare.</summary>
    public string id = "";

    /// <summary>How far ahead of the player the boss is placed when activated.</summary>
    public float initialDistanceToPlayer = 60f;

    /// <summary>Template of the coin reward: a bag of coins.</summary>
    public string rewardTemplate = "";

    public int difficulty;
    public bool bossBehaviourHasStarted;
    public TimerManager? timerManager;
    public Controller? player;
    public GameObject? rewardInstance;
    public ParticleSystem[] rewardParticles = Array.Empty<ParticleSystem>();
    public int amountOfCoinsAsReward = 200;

    /// <summary>The reward's timer runs: a finish before it fires pays the reward then.</summary>
    public bool rewardPending;

    // Handlers kept once, so a subscription can be undone and each is subscribed at most once.
    Action? onPlayerDead, onPlayerUsedSaveMe;
    TimeOutEventHandler? setRewardCallback;
    Animator[] animators = Array.Empty<Animator>();
    ClipAnimation[] clips = Array.Empty<ClipAnimation>();

    public string Id => id;

    public bool BossBehaviourHasStarted => bossBehaviourHasStarted;

    // ---- the virtual slots ------------------------------------------------------------------------------

    /// <summary>Once, when the manager makes the boss: the sheet's reward, the timers, the hidden reward.</summary>
    public virtual void OnStart()
    {
        SpreadsheetsManager.Instance?.GetSheet(BossesSheet, onSheetLoaded);
        timerManager = TimerManager.instance;
        if (rewardTemplate.Length > 0)
        {
            rewardInstance = GameObject.Instantiate(rewardTemplate, Transform.Position, Quaternion.Identity);
            rewardParticles = rewardInstance.GetComponentsInChildren<ParticleSystem>(true);
            rewardInstance.SetActive(false);
        }
        animators = GetComponentsInChildren<Animator>(true);
        clips = GetComponentsInChildren<ClipAnimation>(true);
    }

    public virtual void startBehavior() => bossBehaviourHasStarted = true;

    /// <summary>Ends the encounter's work: timers removed, not started, the main music back.</summary>
    public virtual void stopBehavior()
    {
        RemoveTimers();
        rewardPending = false;
        bossBehaviourHasStarted = false;
        SoundManager.instance?.ChangeMusicTo(MainMusic, MusicFade);
    }

    public virtual void activateBoss() { }

    public virtual void updateAction() { }

    public virtual void OnPlayerDead() => stopBehavior();

    public virtual void OnPlayerUsedSaveMe() => stopBehavior();

    public virtual void abortBehavior() => stopBehavior();

    /// <summary>The run's pause holds the boss's animations (bays, doors, rotors), and resumes them.</summary>
    public virtual void OnRunPauseChanged(bool paused)
    {
        float speed = paused ? 0f : 1f;
        foreach (var a in animators) a.Speed = speed;
        foreach (var c in clips)
            foreach (var state in c.States) state.Speed = speed;
    }

    // ---- the encounter ----------------------------------------------------------------------------------

    /// <summary>Starts an encounter at that difficulty.</summary>
    public void Activate(int difficultyLevel)
    {
        difficulty = difficultyLevel;
        onPlayerDead ??= OnPlayerDead;
        onPlayerUsedSaveMe ??= OnPlayerUsedSaveMe;
        // Once each, however many encounters the boss has had.
        Controller.OnPlayerDead -= onPlayerDead;
        Controller.OnPlayerDead += onPlayerDead;
        GameController.OnPlayerUsedSaveMe -= onPlayerUsedSaveMe;
        GameController.OnPlayerUsedSaveMe += onPlayerUsedSaveMe;
        player = GameController.instace?.player;
        GameObject.SetActive(true);
        activateBoss();
    }

    public override void OnDisable()
    {
        if (onPlayerDead is not null) Controller.OnPlayerDead -= onPlayerDead;
        if (onPlayerUsedSaveMe is not null) GameController.OnPlayerUsedSaveMe -= onPlayerUsedSaveMe;
        stopBehavior();
    }

    public override void Update()
    {
        if (GameController.instace?.PlayerIsRunning == true) updateAction();
    }

    /// <summary>Reads the coin reward from the sheet; without its subtable the default stays.</summary>
    public void onSheetLoaded(GoogleSheet sheet)
    {
        if (!sheet.TryGetSubtableRow(GeneralSettingsSubtable, 1, out int row) || !sheet.HasCell(row, 1))
        {
            Log.Warning($"the \"{BossesSheet}\" sheet has no {GeneralSettingsSubtable}: the boss reward stays {amountOfCoinsAsReward} coins");
            return;
        }
        amountOfCoinsAsReward = sheet.GetInt(row, 1);
    }

    /// <summary>The reward shows after <see cref="RewardDelay"/> seconds of running.</summary>
    protected void scheduleReward()
    {
        setRewardCallback ??= setReward;
        rewardPending = true;
        timerManager?.AddGameplayTimer(RewardDelay, setRewardCallback, this, false);
    }

    /// <summary>The coin bag shows at the boss's place on the road, with its effects.</summary>
    public void setReward()
    {
        rewardPending = false;
        if (rewardInstance is null) return;
        var bag = rewardInstance.GetComponent<VerticalCoins>();
        if (bag is not null) bag.itemValue = amountOfCoinsAsReward;
        rewardInstance.Transform.Position = Transform.Position;
        rewardInstance.SetActive(true);
        foreach (var particles in rewardParticles)
        {
            particles.GameObject.SetActive(true);
            particles.Play();
        }
    }

    /// <summary>Takes a reward left on the road away, so it does not wait in a later race.</summary>
    public void hideReward() => rewardInstance?.SetActive(false);

    public void AbortBehaviour() => abortBehavior();

    public void raiseBossFinishedEvent()
    {
        stopBehavior();
        OnBossFinished?.Invoke();
    }

    /// <summary>Raises <see cref="OnBossFinished"/> for the derived bosses.</summary>
    protected void RaiseBossFinished() => OnBossFinished?.Invoke();

    public float colliderHeight()
    {
        var box = GetComponent<BoxCollider>();
        if (box is null) return 0f;
        return (box.Size.Y * 0.5f + box.Center.Y) * Transform.LocalScale.Y;
    }

    protected void RemoveTimers() => timerManager?.RemoveAllTimersFrom(this);
}
