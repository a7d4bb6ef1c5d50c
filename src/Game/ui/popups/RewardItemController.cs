/*
 * Keeps one set of reward models and switches them on and off for whichever pop-up is using the
 * stage. Callers reach it through Instance, which is null while no stage is awake. A boxed reward
 * goes in steps: show the closed safe or surprise box, open it, then call ShowRewardItem, which
 * leaves the container in view. Daily, weekly and live-event rewards clear the stage themselves
 * and need no box. Vehicles and characters are not stage models: their catalogue model is moved
 * onto a pivot and remembered in unlockedShopItem, so that DisableAllItems can hide it.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using PurchasesSpace;

/// <summary>
/// The one 3D stage every reward is revealed on: the safe, the surprise box, the models of each reward kind,
/// particles and the pivots for a vehicle or a character. Each reward pop-up places the model camera on it.
/// </summary>
public class RewardItemController : Behaviour
{
    public class BoxRewardItem
    {
        public ShopCharacter.BoxItem item;
        public GameObject? model;
    }

    public class DailyRewardItem
    {
        public DailyMission.RewardType item;
        public GameObject? model;
    }

    public class WeeklyRewardItem
    {
        public WeeklyChallenge.RewardType item;
        public GameObject? model;
    }

    public class LevelUpRewardItem
    {
        public LevelUpRewardController.RewardType item;
        public GameObject? model;
    }

    /// <summary>
    /// The safe plays clips by name, while the surprise box is an animator driven by a state and a
    /// trigger. RecordState is for the animators of a placed character.
    /// </summary>
    public const string IdleClip = "Idle", OpenClip = "Open", IdleState = "Idle", OpenTrigger = "openBox", RecordState = "Record";

    public BoxRewardItem[] boxRewardItems = Array.Empty<BoxRewardItem>();
    public DailyRewardItem[] dailyRewardItems = Array.Empty<DailyRewardItem>();
    public WeeklyRewardItem[] weeklyRewardItems = Array.Empty<WeeklyRewardItem>();
    public LevelUpRewardItem[] levelUpRewardItems = Array.Empty<LevelUpRewardItem>();
    public Data.GameEventRewardItem[] m_GameEventRewardItems = Array.Empty<Data.GameEventRewardItem>();
    public GameObject? characterPivot;
    public GameObject? vehiclePivot;
    public ClipAnimation? safe;
    public Animator? surpriseBox;
    public GameObject? starParticles;
    public GameObject[] backgroundParticles = Array.Empty<GameObject>();
    /// <summary>
    /// The catalogue entry placed last. Only one is remembered, so the stage has to be cleared
    /// before another is placed, or the earlier model is no longer hidden by DisableAllItems.
    /// </summary>
    public ShopInfo? unlockedShopItem;

    /// <summary>
    /// The pending hide of the opened surprise box, kept so that showing a new box can cancel it.
    /// </summary>
    Routine? hideSurpriseBox;
    /// <summary>
    /// Holds the descriptions already warned about, so a gap in the setup is logged once per stage
    /// and not at each reveal.
    /// </summary>
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static RewardItemController? instance;

    static RewardItemController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static RewardItemController? Instance => instance;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        // Another stage may have taken the slot in its Awake; only the current holder clears it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Brings the stage back to empty. The particles go off too, so the methods that call this
    /// switch them on afterwards.
    /// </summary>
    public void DisableAllItems()
    {
        foreach (var e in boxRewardItems) e.model?.SetActive(false);
        foreach (var e in dailyRewardItems) e.model?.SetActive(false);
        foreach (var e in weeklyRewardItems) e.model?.SetActive(false);
        foreach (var e in levelUpRewardItems) e.model?.SetActive(false);
        foreach (var e in m_GameEventRewardItems) e.model?.SetActive(false);
        if (safe is not null)
        {
            if (safe[OpenClip] is { } open)
            {
                // Poses the safe at the first frame of its opening clip, so it is closed the next
                // time it shows. The clip is enabled just for the sample, which has to come before
                // the object is switched off.
                open.Time = 0f;
                open.Enabled = true;
                safe.Sample();
                open.Enabled = false;
            }
            safe.GameObject.SetActive(false);
        }
        surpriseBox?.GameObject.SetActive(false);
        starParticles?.SetActive(false);
        characterPivot?.SetActive(false);
        vehiclePivot?.SetActive(false);
        unlockedShopItem?.DisableModelIfInstantiated();
        Background(false);
    }

    void Background(bool on)
    {
        foreach (var p in backgroundParticles) p.SetActive(on);
    }

    public void ShowSafe()
    {
        DisableAllItems();
        if (safe is null) return;
        safe.GameObject.SetActive(true);
        safe.Play(IdleClip);
    }

    public void OpenSafe()
    {
        Background(true);
        safe?.CrossFade(OpenClip);
    }

    public void ShowSurpriseBox()
    {
        DisableAllItems();
        // A hide left from the last box would switch off this new one. In the level-up pop-up the
        // hide takes 1 second but the next tap counts after 0.5, so up to half a second can still
        // be pending.
        if (hideSurpriseBox is not null) StopRoutine(hideSurpriseBox);
        hideSurpriseBox = null;
        if (surpriseBox is null) return;
        surpriseBox.GameObject.SetActive(true);
        surpriseBox.Play(IdleState);
    }

    public void OpenSurpriseBox()
    {
        Background(true);
        surpriseBox?.SetTrigger(OpenTrigger);
    }

    /// <summary>
    /// Returns at once; the box stays in view for the given seconds while the reward appears.
    /// </summary>
    public void DisableMagicBox(float seconds) => hideSurpriseBox = StartRoutine(HideSurpriseBoxAfter(seconds));

    IEnumerator HideSurpriseBoxAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        surpriseBox?.GameObject.SetActive(false);
        hideSurpriseBox = null;
    }

    public void ShowRewardItem(ShopCharacter.BoxItem item)
    {
        // The stage is not cleared here, so the opened container and the background particles stay
        // on behind the reward.
        starParticles?.SetActive(true);
        Show(Array.Find(boxRewardItems, e => e.item == item)?.model, "box reward " + item);
    }

    public void ShowRewardItem(DailyMission.RewardType item)
    {
        // Clearing comes first because it also switches off the background and the stars turned on
        // next.
        DisableAllItems();
        Background(true);
        starParticles?.SetActive(true);
        Show(Array.Find(dailyRewardItems, e => e.item == item)?.model, "daily reward " + item);
    }

    public void ShowRewardItem(WeeklyChallenge.RewardType item)
    {
        DisableAllItems();
        Background(true);
        starParticles?.SetActive(true);
        Show(Array.Find(weeklyRewardItems, e => e.item == item)?.model, "weekly reward " + item);
    }

    /// <summary>A level-up reward: its model, and for a vehicle or character that catalogue entry on its pivot.</summary>
    public void ShowRewardItem(LevelUpRewardController.RewardType item, int index)
    {
        // As with box rewards, nothing is cleared: the surprise box is still fading out of the
        // scene by its own timed hide.
        starParticles?.SetActive(true);
        bool entry = item is LevelUpRewardController.RewardType.Vehicle or LevelUpRewardController.RewardType.VehicleUnlocked
            or LevelUpRewardController.RewardType.Character;
        var model = Array.Find(levelUpRewardItems, e => e.item == item)?.model;
        // A vehicle or character may lack a stage model, since its catalogue model is shown
        // instead; other kinds go to Show even with null, to be reported. For those the index goes
        // unused: coins with 500 show the coin model alone.
        if (model is not null || !entry) Show(model, "level-up reward " + item);
        if (item is LevelUpRewardController.RewardType.Vehicle or LevelUpRewardController.RewardType.VehicleUnlocked) PlaceVehicle(index);
        else if (item == LevelUpRewardController.RewardType.Character) PlaceCharacter(index);
    }

    /// <summary>A live-event reward: every model of its kind, and for a vehicle or character that catalogue entry on its pivot.</summary>
    public void ShowRewardItem(Data.GameEventRewardType item, int index)
    {
        DisableAllItems();
        Background(true);
        starParticles?.SetActive(true);
        bool any = false;
        foreach (var e in m_GameEventRewardItems)
        {
            // Several entries may share a kind and all of them are shown, unlike the other reward
            // lists, where the first match wins.
            if (e.item != item || e.model is null) continue;
            e.model.SetActive(true);
            any = true;
        }
        if (item == Data.GameEventRewardType.Vehicle) PlaceVehicle(index);
        else if (item == Data.GameEventRewardType.Character) PlaceCharacter(index);
        else if (!any && item is Data.GameEventRewardType.Coin or Data.GameEventRewardType.Buck) Show(null, "event reward " + item);
    }

    // A kind with no model shows nothing; it is reported once.
    void Show(GameObject? model, string what)
    {
        if (model is not null)
        {
            model.SetActive(true);
            return;
        }
        // Add returns false for a description already in the set, which keeps repeats out of the
        // log.
        if (reported.Add(what)) Log.Warning($"the reward stage has no model for the {what}");
    }

    /// <summary>Shows a catalogue vehicle on its pivot, turned to face the camera, without its garage props.</summary>
    public void PlaceVehicle(int index)
    {
        var vehicle = PurchasesManager.Instance.GetVehicleByIndex(index);
        if (vehicle is null || vehiclePivot is null)
        {
            if (reported.Add("vehicle " + index)) Log.Warning($"the reward stage cannot show vehicle {index}");
            return;
        }
        // Remembered before the model is checked, so the next clearing addresses this entry.
        unlockedShopItem = vehicle.ShopInfo;
        // With no model the vehicle pivot stays off.
        if (vehicle.ShopInfo.Model is not { } model) return;
        // The model keeps its local values under the new parent; the next lines then set its
        // rotation and position, leaving the scale as it was.
        model.Transform.SetParent(vehiclePivot.Transform, false);
        model.Transform.LocalRotation = Constants.TurnedArroundRotation;
        model.Transform.LocalPosition = Constants.VectorZero;
        CameraUIManager.PutOnModelLayer(model);
        model.SetActive(true);
        model.GetComponent<VehicleInShopAtrezzoManager>()?.DisableElementsInShop();
        vehiclePivot.SetActive(true);
    }

    /// <summary>Shows a catalogue character on its pivot, cheering.</summary>
    public void PlaceCharacter(int index)
    {
        var character = PurchasesManager.Instance.GetCharacterByIndex(index);
        if (character is null || characterPivot is null)
        {
            if (reported.Add("character " + index)) Log.Warning($"the reward stage cannot show character {index}");
            return;
        }
        unlockedShopItem = character.ShopInfo;
        // Unlike the vehicle pivot, this one goes on even when the entry has no model.
        characterPivot.SetActive(true);
        if (character.ShopInfo.Model is not { } model) return;
        model.Transform.SetParent(characterPivot.Transform, false);
        CustomExtensions.TransformExtension.Reset(model.Transform);
        CameraUIManager.PutOnModelLayer(model);
        model.SetActive(true);
        // Starts the cheer on the animators below the pivot; one on the pivot itself is left
        // alone.
        foreach (var animator in characterPivot.GetComponentsInChildren<Animator>())
            if (animator.GameObject != characterPivot) animator.Play(RecordState);
    }
}
