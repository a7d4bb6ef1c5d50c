/*
 * Steps the real game frame by frame and reads the thread's allocation counter around the steps to
 * see what the race display costs. Run prepares saved settings, waits for the menu, starts a race,
 * then forces the boosters on and watches every label found under the GUI root. Afterwards it
 * takes the same running game through the mission strip, the count after a pause and the revive
 * offer, using PerFrame for each. These stages build on one another, so their order matters. Frame
 * counts are turned into seconds at 60 frames per second.
 */
using System.Diagnostics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Scenes;

namespace Bench;

/// <summary>
/// The race display during a race, headless: the real game scene, a returning player's race with hits off, two
/// draining booster bars, the nitro bar and the shield charges in the column. Gives simulated frames per second,
/// bytes allocated per frame, and how many label texts changed (only a changed number may allocate, for its
/// text). Usage: hud [frames].
/// </summary>
public static class HudBench
{
    const int BootFrames = 3000;
    const int WarmUpFrames = 300;

    /// <summary>
    /// Averages over the steps it runs itself, so the game moves on by that many frames with each
    /// call. Only allocations on the calling thread are counted.
    /// </summary>
    static double PerFrame(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        HeadlessDriver.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        string dir = Path.Combine(Path.GetTempPath(), "vr-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            EngineLoop.Reset();
            AppFolders.Override(dir);
            Prefs.Open();
            Log.ConsoleLevel = LogKind.Exception + 1;
            // These three settings describe the returning player and are stored before
            // GameScenes.Start, so the game starts up with them in place.
            Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Refused);
            GameData.SaveTutorial(false);
            GameData.SaveFirstPlay(false);
            GameScenes.Start();
            // The comparison with true also covers a GUIManager that does not exist yet: null
            // counts as not ready and the stepping goes on.
            if (!HeadlessDriver.StepUntil(() => GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.MainMenu) == true, BootFrames))
            {
                Console.WriteLine("hud: no main menu");
                return 1;
            }
            StandInRaceActions.StartRace(GameController.instace!);
            if (!HeadlessDriver.StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames))
            {
                Console.WriteLine("hud: no race started");
                return 1;
            }
            var race = GameController.instace!;
            var run = GameAttribute.gameAttribute!;
            // Keeps hits from ending the race in mid-measure; it is switched off again for the
            // revive offer below.
            run.ageless = true;
            HeadlessDriver.Step(WarmUpFrames);

            // Boosters that outlast the measure: two slot bars, the nitro bar, the shield charges.
            var bars = BoosterTimerViewController.instance!;
            var timers = Vennock.Timer.TimerManager.instance!;
            // The measured time plus a minute: 6000 frames give 100 + 60 = 160 seconds, so the
            // bars are still draining when the loop ends.
            float lasting = frames / 60f + 60f;
            bars.timer[0] = new Vennock.Timer.TimerHandle(timers.AddGameplayTimer(lasting, null, race.player!, false));
            bars.timer[1] = new Vennock.Timer.TimerHandle(timers.AddGameplayTimer(lasting, null, race.player!, false));
            race.raceShieldHits = 2;
            PowerUpDisplayController.instance!.UpdatePowerUpShield();
            race.player!.sprintTime = lasting;
            // Lets the bars come on before the label texts are recorded, so their first appearance
            // is not counted as a change.
            HeadlessDriver.Step(30);
            // Collected once, so labels created later are not watched.
            var labels = GUIManager.Instance!.Root!.GameObject.GetComponentsInChildren<UiLabel>(true);
            var texts = labels.Select(l => l.Text).ToArray();
            int changes = 0;
            int gcBefore = GC.CollectionCount(0);
            long allocated = 0, quietAllocated = 0;
            int quietFrames = 0;
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                // Sets the nitro time from the frame number, so the bar drains at a known rate:
                // from 160 it stands at 110 after 3000 frames.
                race.player!.sprintTime = lasting - i / 60f;
                // Read around the step alone, which keeps the label comparison below out of the
                // byte count.
                long before = GC.GetAllocatedBytesForCurrentThread();
                HeadlessDriver.Step(1);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += bytes;
                int changed = 0;
                for (int k = 0; k < labels.Length; k++)
                {
                    // Compares references, not characters: a string built anew counts as a change
                    // even if it reads the same, because it was allocated all the same.
                    if (ReferenceEquals(labels[k].Text, texts[k])) continue;
                    // Remembers the new string so that one change is counted once and not in every
                    // later frame.
                    texts[k] = labels[k].Text;
                    changed++;
                }
                changes += changed;
                if (changed == 0)
                {
                    // Frames without a new text are totalled apart; their average shows what the
                    // display allocates when no number changes.
                    quietFrames++;
                    quietAllocated += bytes;
                }
            }
            sw.Stop();
            Console.WriteLine($"hud: {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {allocated / (double)frames:F1} bytes allocated per frame, " +
                $"{changes / (double)frames:F2} label texts changed per frame, {(quietFrames > 0 ? quietAllocated / (double)quietFrames : 0):F1} bytes per frame with no text changed, " +
                $"{GC.CollectionCount(0) - gcBefore} gen-0 collections; " +
                $"bars on: nitro {bars.nitroEnable}, slots {bars.boosterEnabled[0]} {bars.boosterEnabled[1]}");

            // The mission strip up, then the pause card's count back in, then the revive offer's ring.
            var gui = GUIManager.Instance!;
            var strip = gui.Root!.GameObject.GetComponentInChildren<GameplayPanelController>(true)!.guiGameplayMissionController!;
            // Only reported beside the figure, so a reader can tell whether the strip was really
            // showing while it was measured.
            bool stripUp = strip.missionTweeners.Length > 0 && strip.missionTweeners[0].GameObject.ActiveInHierarchy;
            // Its first frames draw the mission's words at their size once; measured after them.
            HeadlessDriver.Step(120);
            Console.WriteLine($"hud: mission strip {(stripUp ? "up" : "not up")}, {PerFrame(300):F1} bytes per frame");
            // The pause card stays open for 60 frames, and 30 more pass after closing, so the
            // measure falls within the count and not on the card's own opening and closing.
            gui.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.Pause);
            HeadlessDriver.Step(60);
            gui.ClosePopUp(GUIConstantData.PopUps.Pause);
            HeadlessDriver.Step(30);
            Console.WriteLine($"hud: the 3-2-1 after a pause, {PerFrame(90):F1} bytes per frame");
            // Protection has to go before life is set to zero, so that the run can end and bring
            // up the SaveMe panel.
            run.ageless = false;
            run.life = 0f;
            HeadlessDriver.StepUntil(() => gui.IsPanelActive(GUIConstantData.Panels.SaveMe), 600);
            HeadlessDriver.Step(5);
            // The sample has 19 characters at two bytes each, so 38 bytes of text, before the
            // string object's own overhead.
            int logLine = System.Text.Encoding.Unicode.GetByteCount("Save Me: 0.12345678");
            Console.WriteLine($"hud: the revive ring, {PerFrame(60):F1} bytes per frame (its log line is a string of about {logLine} bytes and more a frame)");
            return 0;
        }
        finally
        {
            // Runs on the early returns too. A folder that cannot be deleted because of an
            // IOException is left behind without changing the exit code.
            EngineLoop.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
