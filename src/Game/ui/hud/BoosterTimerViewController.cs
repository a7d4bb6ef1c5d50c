using System.Collections;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using Vennock.Timer;

/// <summary>
/// The race display's booster bars, reached through <see cref="instance"/>: the nitro bar follows the player's
/// nitro, and two slots each drain a bar for a timed booster's timer. Every frame updates the nitro bar, then
/// slot 0, then slot 1: a bar comes up (placed in the power-up column, icons of <see cref="currentBooster"/>,
/// full) when its time starts, drains while it runs, and slides out and leaves the column when it is gone.
/// </summary>
public class BoosterTimerViewController : Behaviour
{
    /// <summary>The icons a booster's bar takes.</summary>
    public class BoosterTimerElement
    {
        public Item.TypeItem typeItem;
        public string iconName = "";
        public string multiplierIconName = "";
    }

    public const int SlotCount = 2;

    public static BoosterTimerViewController? instance;

    /// <summary>One record per booster kind; it must hold one for <see cref="Item.TypeItem.ItemSprint"/>.</summary>
    public List<BoosterTimerElement> boosterTimerElements = new();

    public Dictionary<Item.TypeItem, BoosterTimerElement> boosterTimerElementsDictionary = new();

    /// <summary>The record whose icons the next bar that comes up takes.</summary>
    public BoosterTimerElement? currentBooster;

    // ---- the nitro bar ----------------------------------------------------------------------------------

    public UiProgressBar? nitroBar;
    public UiSprite? nitroIcon, sprintIconMultiplier;

    /// <summary>Icons of a picked-up nitro and of a nitro consumable.</summary>
    public string nitroIconName = "Nitro", headStartIconName = "Nitro";
    public string currentNitroIconName = "Nitro";

    public Tweener? topBoosterTimerAnimation;
    public bool nitroEnable;

    /// <summary>The nitro bar's full length in seconds.</summary>
    public float nitroTime;

    // ---- the booster slots ------------------------------------------------------------------------------

    public UiProgressBar?[] boosterBar = new UiProgressBar?[SlotCount];
    public UiSprite?[] boosterIcon = new UiSprite?[SlotCount];
    public UiSprite?[] boosterIconMultiplier = new UiSprite?[SlotCount];
    public Tweener?[] bottomBoosterTimerAnimation = new Tweener?[SlotCount];

    /// <summary>Each slot's timer; a slot whose timer has expired or been cancelled is free.</summary>
    public TimerHandle[] timer = new TimerHandle[SlotCount];

    /// <summary>Each slot's booster kind, <see cref="Item.TypeItem.Null"/> when free.</summary>
    public Item.TypeItem[] boosterTypes = new Item.TypeItem[SlotCount];

    public bool[] boosterEnabled = new bool[SlotCount];

    /// <summary>Each slot bar's full length in seconds.</summary>
    public float[] boosterDuration = new float[SlotCount];

    Action<ShopCharacter.PowerUpType>? usedHandler;
    Action<Item>? gotHandler;

    static BoosterTimerViewController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake()
    {
        instance = this;
        usedHandler = onPlayerUsedPowerUp;
        gotHandler = onPlayerGotItem;
        Controller.OnPlayerUsedPowerUp += usedHandler;
        Controller.OnPlayerGotItem += gotHandler;
        BuildDictionary();
    }

    public override void OnDestroy()
    {
        if (usedHandler is not null) Controller.OnPlayerUsedPowerUp -= usedHandler;
        if (gotHandler is not null) Controller.OnPlayerGotItem -= gotHandler;
        if (instance == this) instance = null;
    }

    void BuildDictionary()
    {
        boosterTimerElementsDictionary.Clear();
        foreach (var element in boosterTimerElements)
        {
            if (!boosterTimerElementsDictionary.TryAdd(element.typeItem, element))
                Log.Error($"booster bars: a second record for {element.typeItem} is left out");
        }
        if (!boosterTimerElementsDictionary.ContainsKey(Item.TypeItem.ItemSprint))
            Log.Error("booster bars: no record for the nitro; its bar keeps the last icons");
    }

    void onPlayerUsedPowerUp(ShopCharacter.PowerUpType type)
    {
        if (type == ShopCharacter.PowerUpType.Nitro) currentNitroIconName = headStartIconName;
    }

    void onPlayerGotItem(Item item)
    {
        if (item.itemType == Item.TypeItem.ItemSprint) currentNitroIconName = nitroIconName;
    }

    // ---- operations ----------------------------------------------------------------------------------------

    /// <summary>The record of that kind becomes the current one; a kind without a record keeps the current one.</summary>
    public void ChangeIcon(Item.TypeItem type)
    {
        if (boosterTimerElementsDictionary.TryGetValue(type, out var element)) currentBooster = element;
    }

    /// <summary>
    /// A timed booster started: it takes the first slot that is free or holds its kind. A slot still counting
    /// for that kind merges into the new timer (the old one's time added, the old one cancelled). With both
    /// slots held by other kinds the booster runs without a bar.
    /// </summary>
    public void StartBooster(Vennock.Timer.Timer newTimer, Item.TypeItem type)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            bool held = timer[i].IsAlive;
            if (held && boosterTypes[i] != type) continue;
            if (held)
            {
                newTimer.AddTime(timer[i].RemainingTime);
                timer[i].Cancel();
            }
            timer[i] = new TimerHandle(newTimer);
            boosterTypes[i] = type;
            return;
        }
    }

    /// <summary>The slot holding that kind lets its timer go; a kind no slot holds changes nothing.</summary>
    public void StopBooster(Item.TypeItem type)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (boosterTypes[i] != type) continue;
            timer[i] = default;
            boosterTypes[i] = Item.TypeItem.Null;
        }
    }

    /// <summary>Both slots let their timers go.</summary>
    public void StopAllBoosters()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            timer[i] = default;
            boosterTypes[i] = Item.TypeItem.Null;
        }
    }

    /// <summary>The race display opened: every bar's slide is put away.</summary>
    public void StartPlaying()
    {
        if (topBoosterTimerAnimation) topBoosterTimerAnimation!.GameObject.SetActive(false);
        foreach (var slide in bottomBoosterTimerAnimation)
            if (slide) slide!.GameObject.SetActive(false);
    }

    /// <summary>The slot's timer while it still counts for that slot.</summary>
    public Vennock.Timer.Timer? SlotTimer(int slot) => timer[slot].AliveTimer;

    /// <summary>The counting timer of the slot that holds this kind, if any.</summary>
    public Vennock.Timer.Timer? TimerOf(Item.TypeItem type)
    {
        for (int i = 0; i < SlotCount; i++)
            if (boosterTypes[i] == type && timer[i].IsAlive) return timer[i].Timer;
        return null;
    }

    /// <summary>Waits one frame, then plays the slide forward and shows its object.</summary>
    public void ShowBoosterAnimation(Tweener tween) => StartRoutine(showBoosterAnimation(tween));

    IEnumerator showBoosterAnimation(Tweener tween)
    {
        yield return null;
        tween.GameObject.SetActive(true);
        tween.PlayForward();
    }

    public void HideBoosterAnimation(Tweener tween) => tween.PlayReverse();

    public void DisableTween(Tweener tween) => tween.Enabled = false;

    // ---- every frame -------------------------------------------------------------------------------------

    public override void Update()
    {
        UpdateNitroBar();
        for (int i = 0; i < SlotCount; i++) UpdateSlot(i);
    }

    static Controller? Player => GameController.instace?.player;

    void UpdateNitroBar()
    {
        var player = Player;
        if (player && player!.sprintTime > 0f)
        {
            if (player.sprintTime > nitroTime) nitroTime = player.sprintTime;
            if (nitroEnable)
            {
                if (nitroBar) nitroBar!.Value = player.sprintTime / nitroTime;
                return;
            }
            PowerUpDisplayController.instance?.SetNitroTimerPosition();
            nitroEnable = true;
            nitroTime = player.sprintTime;
            if (boosterTimerElementsDictionary.TryGetValue(Item.TypeItem.ItemSprint, out var nitro)) currentBooster = nitro;
            if (nitroIcon) nitroIcon!.SpriteName = currentNitroIconName;
            if (nitroBar) nitroBar!.Value = 1f;
            ShowBarSprites(nitroBar, nitroIcon);
            SetMultiplierIcon(sprintIconMultiplier, currentBooster?.multiplierIconName ?? "");
            if (topBoosterTimerAnimation) ShowBoosterAnimation(topBoosterTimerAnimation!);
        }
        else if (nitroEnable)
        {
            nitroTime = 0f;
            if (nitroBar) nitroBar!.Value = 0f;
            nitroEnable = false;
            if (topBoosterTimerAnimation) HideBoosterAnimation(topBoosterTimerAnimation!);
            PowerUpDisplayController.instance?.RemoveNitroFromPowerUpList();
        }
    }

    void UpdateSlot(int i)
    {
        float remaining = timer[i].RemainingTime;
        if (Player && remaining > 0f)
        {
            if (remaining > boosterDuration[i]) boosterDuration[i] = remaining;
            if (boosterEnabled[i])
            {
                if (boosterBar[i]) boosterBar[i]!.Value = remaining / boosterDuration[i];
                return;
            }
            PowerUpDisplayController.instance?.SetBoosterTimerPosition();
            boosterDuration[i] = remaining;
            boosterEnabled[i] = true;
            if (boosterIcon[i]) boosterIcon[i]!.SpriteName = currentBooster?.iconName ?? "";
            if (boosterBar[i]) boosterBar[i]!.Value = 1f;
            ShowBarSprites(boosterBar[i], boosterIcon[i]);
            SetMultiplierIcon(boosterIconMultiplier[i], currentBooster?.multiplierIconName ?? "");
            if (bottomBoosterTimerAnimation[i]) ShowBoosterAnimation(bottomBoosterTimerAnimation[i]!);
        }
        else if (boosterEnabled[i])
        {
            boosterDuration[i] = 0f;
            if (boosterBar[i]) boosterBar[i]!.Value = 0f;
            boosterEnabled[i] = false;
            timer[i] = default;
            if (bottomBoosterTimerAnimation[i]) HideBoosterAnimation(bottomBoosterTimerAnimation[i]!);
            PowerUpDisplayController.instance?.RemoveBoosterTimerFromPowerUpList();
        }
    }

    /// <summary>A booster slot holds a counting timer.</summary>
    public bool IsSlotOn(int slot) => timer[slot].IsAlive;

    /// <summary>Any booster slot holds a counting timer.</summary>
    public bool AnySlotOn()
    {
        for (int i = 0; i < SlotCount; i++)
            if (timer[i].IsAlive) return true;
        return false;
    }

    // A multiplier icon with no sprite name is hidden rather than drawn blank.
    static void SetMultiplierIcon(UiSprite? sprite, string name)
    {
        if (sprite is null) return;
        sprite.SpriteName = name;
        sprite.Enabled = name.Length > 0;
    }

    // The first time a bar comes up: every sprite of the bar on, and the icon's bump from the start.
    static void ShowBarSprites(UiProgressBar? bar, UiSprite? icon)
    {
        if (icon is null || icon.Enabled) return;
        if (bar is not null)
            foreach (var sprite in bar.GameObject.GetComponentsInChildren<UiSprite>(true)) sprite.Enabled = true;
        icon.Enabled = true;
        icon.GetComponent<TweenScale>()?.PlayFromBeginning();
    }
}
