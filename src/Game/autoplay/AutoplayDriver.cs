using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Game;

/// <summary>
/// The built-in player for soak runs and benchmarks. It declines the consent question, starts a race from the
/// main menu, steers with the keyboard's swipes by looking down each lane for obstacles, and now and then
/// misses one on purpose (seeded), so races end. When the race offers consumables and the player owns one, it
/// now and then taps that one's use button (never a buy button). On the revive offer it taps the bucks button
/// once a run when the bucks cover the price (the free first revive too); with too few bucks it taps it anyway and
/// confirms the dialog; otherwise it lets the countdown run out. After the run it taps the results' next race.
/// It writes one summary line per race.
/// </summary>
public sealed class AutoplayDriver : EngineSystem
{
    /// <summary>Frames the main menu stays up before the driver presses play.</summary>
    public const int MenuFrames = 30;

    // Frames between two taps on the screens after a race, so each screen can answer the last one.
    const int ChainTapFrames = 30;

    // Frames a tap on Play is given to start the race before the driver tries again.
    const int StartWaitFrames = 180;

    // Seconds of driving the driver looks ahead in its lane, and the least distance it looks.
    const float LookAheadSeconds = 0.9f;
    const float LookAheadMin = 6f;

    // Frames between two swipes, so a lane change can finish before the next is asked.
    const int SwipeCooldownFrames = 14;

    // Chance of missing an obstacle, growing with the race clock, so races end after a minute or two.
    const float MissChanceBase = 0.03f;
    const float MissChancePerSecond = 0.0015f;
    const float MissChanceMax = 0.35f;

    // Frames the offer is up before the driver looks at it (its strip slides in), and the chance it uses one.
    const int OfferSettleFrames = 30;
    const double UseOfferedChance = 0.5;

    // Obstacles this far across the lane centre block it.
    const float LaneHalfWidth = 0.6f;

    // The vehicle's own fall limit: at or below it the life ends.
    const float FallDeathHeight = -5f;

    static readonly float[] LaneX = { Controller.LeftLaneX, Controller.MiddleLaneX, Controller.RightLaneX };

    enum Phase { Boot, Menu, Starting, Racing, Dead, Chain }

    // Frames a screen is up before the driver taps on it (its parts slide in).
    const int SettleFrames = 30;

    readonly Random random;
    Action<string> report = Console.WriteLine;
    Phase phase;
    int phaseFrames;
    int cooldown;
    Key heldKey = Key.Count;
    GameObject? ignoredObstacle;
    GameObject? judgedObstacle;
    string cause = "";
    bool revived;
    bool revivedThisRun, reviveAnswered;
    int reviveFrames;
    UseConsumiblesPanel? offer;
    int offerFrames;
    bool offerAnswered;
    bool releasePointer;
    System.Numerics.Vector2 tapAt;

    /// <summary>Races finished so far.</summary>
    public int RacesFinished { get; private set; }

    /// <summary>The summary line of every finished race.</summary>
    public readonly List<string> Summaries = new();

    AutoplayDriver(int seed) => random = new Random(seed);

    public override int Order => InputSystem.RunOrder - 50;

    /// <summary>
    /// Adds the driver to the running engine, seeded; the tutorial is marked done in the data folder so the
    /// game opens the main menu. Summary lines go to <paramref name="report"/> (the console by default).
    /// </summary>
    public static AutoplayDriver Install(int seed, Action<string>? report = null)
    {
        GameData.SaveTutorial(false);
        GameData.SaveFirstPlay(false);
        GameData.SaveToDisk();
        PlayerInput.Enable();
        var driver = new AutoplayDriver(seed);
        if (report is not null) driver.report = report;
        EngineLoop.AddSystem(driver);
        Controller.OnPlayerDead += driver.OnPlayerDead;
        // A revive (the tutorial, a non-stop item) puts the run back on the road.
        GameController.OnPlayerUsedSaveMe += () => driver.revived = true;
        // On the console only: callers that collect the race lines get race lines alone.
        if (report is null)
        {
            MissionSystem.MissionSystemController.OnNewMissionSelected += m => Console.WriteLine("mission selected: " + m);
            MissionSystem.MissionSystemController.OnMissionComplete += (reward, m) =>
                Console.WriteLine($"mission completed: {m.FullId}, pays {reward.RewardAmount} {(reward.RewardTypeId == 0 ? "bucks" : "coins")}");
            MissionSystem.MissionSystemController.OnMissionFailed += m => Console.WriteLine("mission failed: " + m.FullId);
        }
        return driver;
    }

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        if (heldKey != Key.Count)
        {
            raw.SetKey(heldKey, false);
            heldKey = Key.Count;
        }
        if (releasePointer)
        {
            PointerTap.Lift(raw, tapAt);
            releasePointer = false;
        }
        phaseFrames++;
        if (cooldown > 0) cooldown--;

        var race = GameController.instace;
        var run = GameAttribute.gameAttribute;
        switch (phase)
        {
            case Phase.Boot:
                // Answer the question once, while it shows: every answer starts the loading again.
                if (ConsentDialog.Instance is { ConsentPanel.ActiveInHierarchy: true } consent) consent.ConsentKO();
                if (race is not null && run is not null) Enter(Phase.Menu);
                break;
            case Phase.Menu:
                if (race is null || run is null) Enter(Phase.Boot);
                else if (!MenuIsUp()) phaseFrames = 0;
                else if (phaseFrames >= MenuFrames && !race.gameplay) PressPlay(raw);
                break;
            case Phase.Starting:
                if (race is not null && race.gameplay && run is { isPlaying: true }) Enter(Phase.Racing);
                // A tap that started nothing (something was in the way): back to the menu to try again.
                else if (race is not null && !race.gameplay && phaseFrames > StartWaitFrames && MenuIsUp()) Enter(Phase.Menu);
                break;
            case Phase.Racing:
                if (race is null || run is null) Enter(Phase.Boot);
                else if (StandInRaceActions.RunEnded(race, run)) FinishRace(race, run);
                else if (run.life > 0f && race.player is { } player)
                {
                    AnswerOffer(raw);
                    UseSkill(race, run, player, raw);
                    Steer(race, run, player, raw);
                }
                break;
            case Phase.Chain:
                if (race is null || run is null) Enter(Phase.Boot);
                else if (race.gameplay && run.isPlaying) Enter(Phase.Racing);
                else if (phaseFrames >= ChainTapFrames) TapThroughChain(raw);
                break;
            case Phase.Dead:
                if (race is null || run is null) Enter(Phase.Boot);
                else if (StandInRaceActions.RunEnded(race, run)) FinishRace(race, run);
                else if (revived) Enter(Phase.Racing);
                else AnswerRevive(race, raw);
                break;
        }
    }

    // The race controller's start-up ends by opening the main menu; a game without screens has none to wait for.
    static bool MenuIsUp() => GUIManager.Instance is not { } gui || gui.IsPanelActive(GameController.MainMenuPanel);

    void Enter(Phase next)
    {
        phase = next;
        phaseFrames = 0;
    }

    // The menu's own Play button, tapped once it takes touches; a pop-up that is up is closed first.
    void PressPlay(RawInput raw)
    {
        var gui = GUIManager.Instance;
        if (gui is null) return;
        // The event's introduction (shown once) starts the race itself.
        // Its pages are read forward until the go button shows.
        if (gui.IsPopUpActive(GUIConstantData.PopUps.GameEventPopUpIntro)
            && gui.PopUpRoot(GUIConstantData.PopUps.GameEventPopUpIntro)?.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Name == "Next") is { } next)
        {
            if (!TakesTouches(gui)) return;
            Tap(raw, next);
            phaseFrames = 0;
            return;
        }
        if (gui.IsPopUpActive(GUIConstantData.PopUps.GameEventPopUpIntro)
            && gui.PopUpRoot(GUIConstantData.PopUps.GameEventPopUpIntro)?.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Name == "Ok") is { } go)
        {
            if (!TakesTouches(gui)) return;
            StartTap();
            Tap(raw, go);
            Enter(Phase.Starting);
            return;
        }
        if (gui.IsAnyPopUpActive())
        {
            gui.CloseActivePopUp();
            phaseFrames = 0;
            return;
        }
        var play = gui.Root?.GetComponentInChildren<MainMenuPanelController>(true)?.playButton;
        if (play is not { IsEnabled: true, GameObject.ActiveInHierarchy: true } || !TakesTouches(gui)) return;
        StartTap();
        Tap(raw, play);
        Enter(Phase.Starting);
    }

    void StartTap()
    {
        cause = "";
        ignoredObstacle = judgedObstacle = null;
        revivedThisRun = false;
    }

    // The bottom bar lays a blocker over the screen while it moves.
    static bool TakesTouches(GUIManager gui) => gui.BottomBar?.bottomBarAnimationController?.inputBlocker is not { ActiveInHierarchy: true };

    void OnPlayerDead()
    {
        var race = GameController.instace;
        var run = GameAttribute.gameAttribute;
        var player = race?.player;
        if (player is not null && player.Transform.Position.Y <= FallDeathHeight) cause = "fall";
        else if (run is not null && run.sideHit <= 0f) cause = "side hits";
        else cause = "crash";
        revived = false;
        reviveAnswered = false;
        reviveFrames = 0;
        Enter(Phase.Dead);
    }

    // The run is over: its line, then the screens after it, tapped through to the score panel's Play.
    void FinishRace(GameController race, GameAttribute run)
    {
        RacesFinished++;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"race {RacesFinished}: score {(int)run.distance}, coins {run.coin}, time {race.raceTime:0.0} s, end: {(cause.Length > 0 ? cause : "unknown")}");
        Summaries.Add(line);
        report(line);
        cause = "";
        ignoredObstacle = judgedObstacle = null;
        revivedThisRun = false;
        Enter(Phase.Chain);
    }

    // One tap at a time on whatever the screens after a race show: the record panel, the box (the safe, never
    // the double button), the live event's summary and reward box, the missions summary's continue, the score panel's Play.
    void TapThroughChain(RawInput raw)
    {
        var gui = GUIManager.Instance;
        if (gui is null || !TakesTouches(gui)) return;
        phaseFrames = 0;
        if (gui.IsPopUpActive(GUIConstantData.PopUps.BoxReward))
        {
            if (gui.Root?.GetComponentInChildren<BoxRewardPopUpController>(true) is { } box && (!box.boxOpenAnimationStarted || box.boxOpened))
                TapNamed(raw, gui.PopUpRoot(GUIConstantData.PopUps.BoxReward), "Safe");
            return;
        }
        if (gui.IsAnyPopUpActive() && TapThroughEventSummary(raw, gui, gui.ActivePopUps[^1].id)) return;
        if (gui.IsAnyPopUpActive())
        {
            var top = gui.ActivePopUps[^1].id;
            if (!TapNamed(raw, gui.PopUpRoot(top), "Ok") && !TapNamed(raw, gui.PopUpRoot(top), "ConfirmButton")) gui.CloseActivePopUp();
            if (top == GUIConstantData.PopUps.GameEventPopUpIntro) Enter(Phase.Starting);
            return;
        }
        string panel = gui.ActivePanelId;
        if (panel == GUIConstantData.Panels.Record) TapNamed(raw, gui.PanelRoot(panel), "Tap");
        else if (panel == GUIConstantData.Panels.MissionSummary) TapNamed(raw, gui.PanelRoot(panel), "Action");
        else if (panel == GUIConstantData.Panels.Score) TapNamed(raw, gui.PanelRoot(panel), "Play");
        else if (panel == GameController.MainMenuPanel) Enter(Phase.Menu);
    }

    // The live event's summary: through its first-time tutorial (the multiplier pop-up opened and closed), its
    // count (continue once shown) and its reward box (a tap to open, a tap once open). True when handled.
    bool TapThroughEventSummary(RawInput raw, GUIManager gui, string top)
    {
        var root = gui.PopUpRoot(top);
        if (top == GUIConstantData.PopUps.GameEventSummary)
        {
            var summary = gui.Root?.GetComponentInChildren<GameEventSummary>(true);
            if (summary is { m_ShowingTutorial: true }) TapNamed(raw, root, "Multiplier");
            else if (summary?.m_ContinueButton is { ActiveInHierarchy: true }) TapNamed(raw, root, "Ok");
            return true;
        }
        if (top == GUIConstantData.PopUps.EventCoinVideoMultiplierPopUp)
        {
            TapNamed(raw, root, "CloseButton");
            return true;
        }
        if (top == GUIConstantData.PopUps.GameEventReward)
        {
            if (gui.Root?.GetComponentInChildren<Data.GameEventRewardPopUpController>(true) is { } reward && (!reward.m_BoxOpenAnimationStarted || reward.m_BoxOpened))
                TapNamed(raw, root, "Tap");
            return true;
        }
        return false;
    }

    bool TapNamed(RawInput raw, GameObject? root, string name)
    {
        var button = root?.GetComponentsInChildren<UiButton>().FirstOrDefault(b => b.Name == name && b.IsEnabled);
        if (button is null) return false;
        Tap(raw, button);
        return true;
    }

    // ---- the revive offer -----------------------------------------------------------------------------------

    // Pay when the bucks cover it and no revive was used this run; with too few bucks, decline through the
    // dialog; otherwise let the countdown run out.
    void AnswerRevive(GameController race, RawInput raw)
    {
        var gui = GUIManager.Instance;
        var offer = SaveMePanelController.instance;
        if (gui is null || offer is null || !gui.IsPanelActive(GUIConstantData.Panels.SaveMe)) return;
        if (gui.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog))
        {
            if (++reviveFrames % SettleFrames == 0 && ConfirmationPopUpController.Instance?.confirmButton?.GetComponent<UiButton>() is { } confirm)
                Tap(raw, confirm);
            return;
        }
        if (reviveAnswered || ++reviveFrames < SettleFrames) return;
        reviveAnswered = true;
        int cost = race.GetSaveMeCost();
        bool covered = SaveMePanelController.AvailableBucks >= cost;
        if (covered && revivedThisRun) return;
        if (covered) revivedThisRun = true;
        Tap(raw, offer.saveMeBucksButtons?.GetComponentInChildren<UiButton>());
    }

    // ---- the consumables offer -----------------------------------------------------------------------------

    // Once per offer, after its strip has settled: a seeded chance of using one consumable the player owns.
    void AnswerOffer(RawInput raw)
    {
        var gui = GUIManager.Instance;
        if (gui is null) return;
        if (!gui.IsPopUpActive(GUIConstantData.PopUps.UseConsumibles))
        {
            offerFrames = 0;
            offerAnswered = false;
            return;
        }
        if (offerAnswered || ++offerFrames < OfferSettleFrames) return;
        offerAnswered = true;
        if (!offer) offer = gui.Root?.GameObject.GetComponentInChildren<UseConsumiblesPanel>(true);
        if (offer is null || random.NextDouble() >= UseOfferedChance) return;
        var owned = new List<UiButton>(3);
        foreach (var record in new[] { offer.nitro, offer.shield, offer.multiplier })
            if (record.amount > 0 && record.useButton is { IsEnabled: true } use && use.GameObject.ActiveInHierarchy) owned.Add(use);
        if (owned.Count > 0) Tap(raw, owned[random.Next(owned.Count)]);
    }

    /// <summary>Presses the pointer on a button this frame and lifts it the next, as a finger's tap.</summary>
    void Tap(RawInput raw, UiButton? button)
    {
        if (!PointerTap.Press(raw, button)) return;
        releasePointer = true;
        tapAt = raw.PointerPosition;
    }

    // ---- the vehicle's skill ---------------------------------------------------------------------------------

    // How far ahead a police car or an obstacle in the lane makes the driver fire its skill.
    const float SkillReach = 28f;

    VehicleSkillGUIController? skillButton;

    /// <summary>Taps the skill button, once it has slid in and is ready, when something stands in the lane ahead.</summary>
    void UseSkill(GameController race, GameAttribute run, Controller player, RawInput raw)
    {
        if (releasePointer || player.skill is null) return;
        if (!skillButton) skillButton = GUIManager.Instance?.Root?.GameObject.GetComponentInChildren<VehicleSkillGUIController>(true);
        if (skillButton is not { currentSkill: not null, activateSkillButton: { IsEnabled: true } button, tweenIn: { IsRunning: false } slide }
            || slide.Factor < 1f || !button.GameObject.ActiveInHierarchy) return;
        float z = player.Transform.Position.Z;
        int lane = LaneIndex(player.positionStand);
        bool target = NearestBlocking(lane, z, SkillReach, out _) is not null;
        if (!target)
            foreach (var car in race.enemyRandom)
                // A fireball needs the car in its lane; the reactor flies over any.
                if (car && car.running && (player.skill is ReactorSkill || MathF.Abs(car.Transform.Position.X - LaneX[lane]) < LaneHalfWidth)
                    && car.Transform.Position.Z > z && car.Transform.Position.Z - z < SkillReach) target = true;
        if (target) Tap(raw, button);
    }

    /// <summary>With a fireball ready, the next lane over toward a running police car ahead, when that lane is clear.</summary>
    int? TowardPoliceCar(GameController race, Controller player, int lane, float z, float reach)
    {
        if (player.skill is not FireballSkill || skillButton is not { currentSkill: not null, activateSkillButton.IsEnabled: true }) return null;
        foreach (var car in race.enemyRandom)
        {
            if (!car || !car.running) continue;
            float d = car.Transform.Position.Z - z;
            if (d < 8f || d > SkillReach * 1.5f) continue;
            int target = car.Transform.Position.X < -0.9f ? 0 : car.Transform.Position.X > 0.9f ? 2 : 1;
            if (target == lane) return null;
            int next = lane + Math.Sign(target - lane);
            return NearestBlocking(next, z, reach, out _) is null ? next : null;
        }
        return null;
    }

    // ---- steering -----------------------------------------------------------------------------------------

    void Steer(GameController race, GameAttribute run, Controller player, RawInput raw)
    {
        if (cooldown > 0 || player.changeLaneDetected) return;
        int lane = LaneIndex(player.positionStand);
        float z = player.Transform.Position.Z;
        float reach = MathF.Max(LookAheadMin, run.CurrentRaceSpeed * LookAheadSeconds);

        var ahead = NearestBlocking(lane, z, reach, out float distance);
        if (ahead is null && (TowardCorrectKey(lane, z, reach) ?? TowardPoliceCar(race, player, lane, z, reach)) is int toward)
        {
            Press(raw, toward < lane ? Key.Left : Key.Right);
            return;
        }
        if (ahead is null || ahead == ignoredObstacle) return;
        if (ahead != judgedObstacle)
        {
            judgedObstacle = ahead;
            float miss = MathF.Min(MissChanceMax, MissChanceBase + MissChancePerSecond * race.raceTime);
            if (random.NextDouble() < miss)
            {
                ignoredObstacle = ahead;
                return;
            }
        }

        int best = -1;
        float bestClear = distance;
        for (int side = -1; side <= 1; side += 2)
        {
            int next = lane + side;
            if (next < 0 || next >= LaneX.Length) continue;
            float clear = NearestBlocking(next, z, reach * 2f, out float d) is null ? float.MaxValue : d;
            if (clear > bestClear || (clear == bestClear && best >= 0 && random.Next(2) == 0))
            {
                best = next;
                bestClear = clear;
            }
        }
        if (best < 0) return;
        Press(raw, best < lane ? Key.Left : Key.Right);
    }

    void Press(RawInput raw, Key key)
    {
        raw.SetKey(key, true);
        heldKey = key;
        cooldown = SwipeCooldownFrames;
    }

    static int LaneIndex(Controller.Position lane) => lane switch
    {
        Controller.Position.Left => 0,
        Controller.Position.Right => 2,
        _ => 1,
    };

    /// <summary>The nearest obstacle that blocks a lane within the reach ahead of z (ramps do not block).</summary>
    static GameObject? NearestBlocking(int lane, float z, float reach, out float distance)
    {
        distance = float.MaxValue;
        GameObject? nearest = null;
        var road = PatternSystem.instance;
        if (road is null) return null;
        float x = LaneX[lane];
        foreach (var obstacle in road.item_Obstacle_Active)
        {
            if (obstacle is null || !obstacle.ActiveInHierarchy) continue;
            if (obstacle.GetComponent<ObstacleType>() is { IsRamp: true }) continue;
            if (obstacle.GetComponent<Collider>() is not { } box) continue;
            var b = box.Bounds;
            if (b.Max.X < x - LaneHalfWidth || b.Min.X > x + LaneHalfWidth) continue;
            float d = b.Min.Z - z;
            if (b.Max.Z < z || d > reach) continue;
            if (d < distance)
            {
                distance = d;
                nearest = obstacle;
            }
        }
        NearestBomb(x, z, reach, ref distance, ref nearest);
        NearestKey(BossKeyType.Wrong, x, z, reach, ref distance, ref nearest);
        return nearest;
    }

    // ---- the key boss: wrong keys block their lane, a correct key ahead draws the driver to its lane ----------

    const float KeyHalfWidth = 0.45f;

    static Pool? KeyPool(BossKeyType type)
        => BossManager.instance?.selectedBoss is KeyBossBehaviour { rowsManager: { } rows }
            ? type == BossKeyType.Correct ? rows.correctKeyPool : rows.wrongKeyPool
            : null;

    static void NearestKey(BossKeyType type, float x, float z, float reach, ref float distance, ref GameObject? nearest)
    {
        if (KeyPool(type) is not { } pool) return;
        foreach (var copy in pool.pool)
        {
            if (!copy || !copy.GameObject.ActiveSelf || copy.Transform.Parent is not null) continue;
            var p = copy.Transform.Position;
            if (MathF.Abs(p.X - x) > LaneHalfWidth + KeyHalfWidth) continue;
            float d = p.Z - KeyHalfWidth - z;
            if (p.Z + KeyHalfWidth < z || d > reach || d >= distance) continue;
            distance = d;
            nearest = copy.GameObject;
        }
    }

    /// <summary>The next lane over toward the nearest correct key lying ahead, when that lane is clear; else none.</summary>
    static int? TowardCorrectKey(int lane, float z, float reach)
    {
        if (KeyPool(BossKeyType.Correct) is not { } pool) return null;
        float best = float.MaxValue;
        int target = lane;
        foreach (var copy in pool.pool)
        {
            if (!copy || !copy.GameObject.ActiveSelf || copy.Transform.Parent is not null) continue;
            var p = copy.Transform.Position;
            float d = p.Z - z;
            if (d < 0f || d >= best) continue;
            best = d;
            target = p.X < -0.9f ? 0 : p.X > 0.9f ? 2 : 1;
        }
        if (target == lane) return null;
        int next = lane + Math.Sign(target - lane);
        return NearestBlocking(next, z, reach, out _) is null ? next : null;
    }

    // A barrel the bomber dropped blocks its lane where it lies (or will land).
    const float BombHalfWidth = 0.5f;

    static void NearestBomb(float x, float z, float reach, ref float distance, ref GameObject? nearest)
    {
        if (BossManager.instance?.selectedBoss is not BomberBossBehaviour { bombLauncher.bombsPool: { } pool }) return;
        foreach (var copy in pool.pool)
        {
            if (!copy || !copy.GameObject.ActiveSelf || copy.Transform.Parent is not null) continue;
            var p = (copy.GetComponent<Bomb>()?.model ?? copy.GameObject).Transform.Position;
            if (MathF.Abs(p.X - x) > LaneHalfWidth + BombHalfWidth) continue;
            float d = p.Z - BombHalfWidth - z;
            if (p.Z + BombHalfWidth < z || d > reach || d >= distance) continue;
            distance = d;
            nearest = copy.GameObject;
        }
    }
}
