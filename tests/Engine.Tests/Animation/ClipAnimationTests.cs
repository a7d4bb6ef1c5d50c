/*
 * Checks that ClipAnimation plays clips onto a tree of objects, covering sampling order, events,
 * fades, automatic play and copying. The constructor builds root/body/door with the component on
 * root, and clip paths start below it, so "body/door" reaches the door and an empty path means the
 * component's own object. Most tests add a clip, play it, advance by Step at 60 frames a second
 * and compare the pose with a value worked out from linear keys. Nested behaviours record events,
 * hold animatable values, compete for a position or run code on waking.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class ClipAnimationTests : EngineFixture
{
    const float Frame = 1f / 60f;

    /// <summary>Receives animation events and exposes one animatable float and colour.</summary>
    sealed class Receiver : Behaviour, IAnimatable
    {
        /// <summary>
        /// Keeps calls in arrival order with their arguments, so a test can compare both order and
        /// count.
        /// </summary>
        public readonly List<string> Calls = new();
        public float Glow;
        public Color Tint = Color.White;

        public void Mark() => Calls.Add("Mark");
        public void Hit(float strength) => Calls.Add($"Hit:{strength}");
        public void Say(string word) => Calls.Add($"Say:{word}");

        /// <summary>
        /// The value is filled in even for an unknown name, so the returned flag is what tells the
        /// caller whether the property exists.
        /// </summary>
        public bool TryGetFloat(string name, out float value) { value = Glow; return name == "glow"; }
        /// <summary>
        /// An unknown name is refused before the field is touched.
        /// </summary>
        public bool TrySetFloat(string name, float value) { if (name != "glow") return false; Glow = value; return true; }
        public bool TryGetColor(string name, out Color value) { value = Tint; return name == "tint"; }
        public bool TrySetColor(string name, Color value) { if (name != "tint") return false; Tint = value; return true; }
    }

    /// <summary>
    /// Overwrites x with 99 in each late update, so the clip's value can survive only if sampling
    /// happens afterwards.
    /// </summary>
    sealed class LateMover : Behaviour
    {
        public override void LateUpdate() => Transform.LocalPosition = Transform.LocalPosition with { X = 99 };
    }

    readonly GameObject root;
    readonly GameObject door;
    readonly ClipAnimation anim;

    public ClipAnimationTests()
    {
        root = new GameObject("root");
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, false);
        door = new GameObject("door");
        door.Transform.SetParent(body.Transform, false);
        anim = root.AddComponent<ClipAnimation>();
    }

    /// <summary>
    /// The end position grows with the length, so the door moves at 10 units a second whatever the
    /// length: a clip of 0.5 s ends at x = 5.
    /// </summary>
    static AnimationClip Slide(string name = "slide", float length = 1f, ClipWrapMode wrap = ClipWrapMode.Once)
        => new AnimationClip(name, wrap).SetPosition("body/door", false, (0, Vector3.Zero), (length, new Vector3(length * 10, 0, 0)));

    /// <summary>
    /// Puts one track of each kind in a single clip and reads them at the middle. A null colour
    /// name reaches the renderer's material, while "tint" and "glow" go through the receiver's
    /// IAnimatable methods.
    /// </summary>
    [Fact]
    public void Drives_every_kind_of_property_on_child_paths()
    {
        var mat = new Material(Color.Black);
        door.AddComponent<MeshRenderer>().Material = mat;
        var light = door.AddComponent<Receiver>();
        var lamp = new GameObject("lamp");
        lamp.Transform.SetParent(door.Transform, false);
        var clip = new AnimationClip("all")
            .SetPosition("body/door", false, (0, Vector3.Zero), (1, new Vector3(0, 2, 0)))
            .SetRotation("body", false, (0, Vector3.Zero), (1, new Vector3(0, 90, 0)))
            .SetScale("", false, (0, Vector3.One), (1, new Vector3(3, 3, 3)))
            .SetColor("body/door", null, false, (0, Color.Black), (1, Color.White))
            .SetColor("body/door", "tint", false, (0, Color.White), (1, Color.Clear))
            .SetFloat("body/door", "glow", AnimationCurve.Linear(0, 0, 1, 4))
            .SetActive("body/door/lamp", (0, true), (0.5f, false))
            .SetEnabled("body/door", nameof(MeshRenderer), (0, true), (0.5f, false));
        anim.AddClip(clip);
        anim.Play("all");
        // Half a second is the midpoint of the linear tracks (2 becomes 1, 90 degrees become 45,
        // scale 1 to 3 becomes 2) and exactly the key at which the two switches turn off.
        Step(30); // half a second

        Assert.Equal(1f, door.Transform.LocalPosition.Y, 3);
        Assert.Equal(45f, root.Transform.GetChild(0).LocalEulerAngles.Y, 2);
        Assert.Equal(2f, root.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, mat.Color.R, 3);
        Assert.Equal(0.5f, light.Tint.A, 3);
        Assert.Equal(2f, light.Glow, 3);
        Assert.False(lamp.ActiveSelf);
        Assert.False(door.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Samples_after_late_update_and_keeps_partial_channels()
    {
        door.AddComponent<LateMover>();
        // Y and z get values that the clip has no curve for; writing a whole vector from the clip
        // would lose them.
        door.Transform.LocalPosition = new Vector3(0, 5, 7);
        anim.AddClip(new AnimationClip("slide").SetCurve("body/door", ClipProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10)));
        anim.Play("slide");
        Step(30);
        // the clip wins over the late call; y and z, which the clip leaves alone, keep their values
        var p = door.Transform.LocalPosition;
        Assert.Equal(5f, p.X, 3);
        Assert.Equal((5f, 7f), (p.Y, p.Z));
    }

    [Fact]
    public void Once_clip_ends_on_its_last_frame_and_stop_leaves_the_pose()
    {
        anim.AddClip(Slide(length: 0.5f));
        anim.Play("slide");
        // 0.5 s is 30 frames, so the clip still plays after 29 and ends on the 30th. That last
        // frame must also write the end pose, x = 5.
        Step(29);
        Assert.True(anim.IsPlaying);
        Step(1);
        Assert.False(anim.IsPlaying);
        Assert.Equal(5f, door.Transform.LocalPosition.X, 3);

        anim.Play("slide");
        // Stopping in the middle separates two effects: the state's time returns to zero, but the
        // door stays where it was.
        Step(12);
        float mid = door.Transform.LocalPosition.X;
        anim.Stop();
        Step(5);
        Assert.Equal(mid, door.Transform.LocalPosition.X);
        Assert.Equal(0f, anim["slide"]!.Time);
    }

    [Fact]
    public void Rewind_play_sample_stop_shows_the_first_frame_at_once()
    {
        anim.AddClip(new AnimationClip("open").SetPosition("body/door", false, (0, new Vector3(1, 0, 0)), (1, new Vector3(9, 0, 0))));
        anim.Play("open");
        // 40 frames bring x to about 1 + 8 * 0.67 = 6.3, clearly away from the first key, so the
        // later return to 1 is visible.
        Step(40);
        Assert.True(door.Transform.LocalPosition.X > 5);

        anim.Rewind("open");
        anim.Play("open");
        // Writes the pose at time zero without waiting for a frame. It must come before Stop,
        // which poses nothing itself.
        anim.Sample();
        anim.Stop();
        Assert.Equal(1f, door.Transform.LocalPosition.X, 4);
        Assert.False(anim.IsPlaying);
        Step(3);
        Assert.Equal(1f, door.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Events sit at the start, middle and end of a looping clip, the places where one could be
    /// skipped or doubled. The receiver is on the same object as the ClipAnimation.
    /// </summary>
    [Fact]
    public void Events_fire_once_each_as_the_play_head_passes_them()
    {
        var rx = root.AddComponent<Receiver>();
        var clip = Slide(wrap: ClipWrapMode.Loop)
            .AddEvent(0f, "Mark")
            .AddEvent(new AnimationEvent(0.5f, "Hit") { FloatParameter = 2f })
            .AddEvent(new AnimationEvent(1f, "Say") { StringParameter = "end" });
        anim.AddClip(clip);
        anim.Play("slide");
        Step(30);
        Assert.Equal(new[] { "Mark", "Hit:2" }, rx.Calls);

        // 121 frames are about 2.02 s. At each wrap the end event of the finished pass comes
        // before the start event of the next, which is why the list closes with "Say:end", "Mark".
        Step(91); // just past 2 s: two whole loops
        Assert.Equal(new[] { "Mark", "Hit:2", "Say:end", "Mark", "Hit:2", "Say:end", "Mark" }, rx.Calls);

        rx.Calls.Clear();
        anim.Stop();
        anim["slide"]!.Time = 0.5f;
        anim.Sample();
        Assert.Empty(rx.Calls); // an explicit sample calls nothing
    }

    [Fact]
    public void Event_without_receiver_is_reported_once()
    {
        anim.AddClip(Slide(wrap: ClipWrapMode.Loop).AddEvent(0.1f, "Nobody"));
        anim.Play("slide");
        // 2.5 s of a one-second loop pass the event at 0.1, 1.1 and 2.1 s, yet the missing
        // receiver is logged once.
        Step(150);
        Assert.Single(Logged, l => l.message.Contains("'Nobody'"));
    }

    [Fact]
    public void Cross_fade_blends_weights_then_stops_the_old_clip()
    {
        // Both clips hold a constant position, so x depends on the weights alone and not on how
        // far each clip has played.
        anim.AddClip(new AnimationClip("left", ClipWrapMode.Loop).SetPosition("body/door", false, (0, new Vector3(-4, 0, 0)), (1, new Vector3(-4, 0, 0))));
        anim.AddClip(new AnimationClip("right", ClipWrapMode.Loop).SetPosition("body/door", false, (0, new Vector3(4, 0, 0)), (1, new Vector3(4, 0, 0))));
        anim.Play("left");
        Step(2);
        anim.CrossFade("right", 0.5f);
        // 15 of the fade's 30 frames give weights of 0.5 each, and -4 and 4 cancel to 0.
        Step(15);
        Assert.Equal(0.5f, anim["left"]!.Weight, 3);
        Assert.Equal(0.5f, anim["right"]!.Weight, 3);
        Assert.Equal(0f, door.Transform.LocalPosition.X, 3);

        // One frame beyond the fade's end; the old clip must have stopped, not merely dropped to
        // zero weight.
        Step(16);
        Assert.False(anim.IsClipPlaying("left"));
        Assert.True(anim.IsClipPlaying("right"));
        Assert.Equal(4f, door.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Default_clip_plays_when_enabled_and_speed_scales_time()
    {
        var go = new GameObject("auto");
        // Made inactive first, so that the clip and its speed are in place before enabling starts
        // the automatic play.
        go.SetActive(false);
        var a = go.AddComponent<ClipAnimation>();
        var clip = new AnimationClip("idle", ClipWrapMode.Loop).SetPosition("", false, (0, Vector3.Zero), (2, new Vector3(2, 0, 0)));
        // Assigning the default clip also registers it under its own name, which the lookups below
        // rely on.
        a.Clip = clip;
        Assert.True(a.HasClip("idle"));
        Assert.False(a.HasClip("run"));
        Assert.Equal(2f, a["idle"]!.Length);

        a["idle"]!.Speed = 2f;
        go.SetActive(true);
        Assert.True(a.IsPlaying);
        // 0.25 s at double speed is 0.5 s of clip time: x = 0.5 on a path of 2 units in 2 s, and a
        // quarter of the length.
        Step(15);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3);
        Assert.Equal(0.25f, a["idle"]!.NormalizedTime, 3);

        a.Enabled = false;
        Step(10);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 3); // a disabled component holds its pose
        Assert.False(a.Play("run"));
    }

    /// <summary>
    /// Stop must work in both orders: on a clip already started by waking, and on one whose
    /// component has not woken yet.
    /// </summary>
    [Fact]
    public void Stop_given_before_waking_cancels_the_automatic_play()
    {
        var clip = new AnimationClip("swing", ClipWrapMode.Loop).SetPosition("", false, (0, Vector3.Zero), (1, Vector3.One));
        // The names tell when Stop came relative to waking: stoppedFirst is the late object,
        // stopped before it woke, and stoppedLater is the early one, already awake.
        ClipAnimation? stoppedFirst = null, stoppedLater = null;
        Build(() =>
        {
            // the stopper wakes before one door and after the other
            var early = new GameObject("early").AddComponent<ClipAnimation>();
            early.Clip = clip;
            var stopper = new GameObject("stopper").AddComponent<Waker>();
            var late = new GameObject("late").AddComponent<ClipAnimation>();
            late.Clip = clip;
            // Waking waits until the build function has returned and then follows creation order,
            // so this callback is set in time and runs between the two.
            stopper.OnWake = () => { early.Stop(); late.Stop(); };
            (stoppedLater, stoppedFirst) = (early, late);
            return stopper;
        });
        Assert.False(stoppedLater!.IsPlaying);
        Assert.False(stoppedFirst!.IsPlaying);
        stoppedFirst.GameObject.SetActive(false);
        stoppedFirst.GameObject.SetActive(true);
        Assert.True(stoppedFirst.IsPlaying); // the next enabling plays as usual
    }

    /// <summary>
    /// Runs a callback given by the test at the moment it wakes; without one it does nothing.
    /// </summary>
    sealed class Waker : Behaviour
    {
        public Action? OnWake;
        public override void Awake() => OnWake?.Invoke();
    }

    [Fact]
    public void Copies_play_on_their_own_tree()
    {
        anim.AddClip(Slide());
        // Set on the original's state before copying, so the copy's position also shows that the
        // speed was carried over.
        anim["slide"]!.Speed = 0.5f;
        var copy = EngineObject.Instantiate(root);
        var copyAnim = copy.GetComponent<ClipAnimation>()!;
        copyAnim.Play("slide");
        // Half a second at half speed is 0.25 s of clip time, so the copied door stands at 2.5.
        // The original door must stay at 0, since the copy resolves the path in its own tree.
        Step(30);
        Assert.Equal(2.5f, copy.Transform.Find("body/door")!.LocalPosition.X, 3);
        Assert.Equal(0f, door.Transform.LocalPosition.X);
        Assert.False(anim.IsPlaying);
    }
}
