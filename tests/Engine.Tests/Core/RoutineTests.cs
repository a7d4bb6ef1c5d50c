/*
 * Checks how routines started on a behaviour run, wait, stop and end. The routine bodies append
 * words to a list, and each test steps frames and compares that list with what should have run by
 * then. A routine runs to its first yield inside the start call, so a counter that is left alone
 * holds one mark more than the frames stepped. xUnit builds a new instance for each test, which
 * gives every test its own host object and an empty list.
 */
using System.Collections;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    sealed class Host : Behaviour { }

    readonly Host host;
    readonly List<string> marks = new();

    public RoutineTests() => host = new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Never ends by itself and adds one mark each time it is resumed, so the number of marks tells
    /// how often it ran.
    /// </summary>
    IEnumerator Counter(string tag)
    {
        while (true)
        {
            marks.Add(tag);
            yield return null;
        }
    }

    IEnumerator StopsItsOwnerThenEnds(bool atOnce)
    {
        // With atOnce the stop happens inside the StartRoutine call, before the caller has a
        // handle; without it, in the first stepped frame.
        if (!atOnce) yield return null;
        host.StopAllRoutines();
        marks.Add("stopped");
    }

    /// <summary>A counter that can be rewound, as a routine object kept for restarts.</summary>
    sealed class Rewindable(List<string> marks, string tag) : IEnumerator
    {
        /// <summary>
        /// Null asks for a wait of one frame, as "yield return null" does.
        /// </summary>
        public object? Current => null;
        /// <summary>
        /// It never reports an end, so a routine running this body finishes only when it is
        /// stopped.
        /// </summary>
        public bool MoveNext()
        {
            marks.Add(tag);
            return true;
        }
        /// <summary>
        /// Nothing to do, as the class keeps no position. The enumerator of an iterator method
        /// would throw NotSupportedException here.
        /// </summary>
        public void Reset() { }
    }

    [Theory]
    [InlineData(0)]  // restarted in the frame it was stopped, before the runner dropped it
    [InlineData(2)]  // restarted frames later
    public void A_finished_handle_runs_again_in_place_and_a_running_one_is_left_alone(int framesBetween)
    {
        var body = new Rewindable(marks, "a");
        var first = host.StartRoutine(body, "Named", null);
        Step(1);
        host.StopRoutine("Named");
        Step(framesBetween);
        marks.Clear();

        // The old handle goes in as the third argument. Its routine was stopped, so the same
        // object comes back and is running again, whether or not frames passed since the stop.
        var again = host.StartRoutine(body, "Named", first);
        Step(2);
        Assert.Same(first, again);
        Assert.False(again!.IsDone);
        // One mark from the restart itself and one from each of the two frames.
        Assert.Equal(new[] { "a", "a", "a" }, marks);

        // This time the handle passed in is still running, so the call must leave it alone and
        // return a new one.
        var other = host.StartRoutine(Counter("b"), "Other", again);
        Assert.NotSame(again, other);
        host.StopRoutine("Named");
        // Cleared after the stop, which also drops the mark "b" made when it started; the next
        // frame may then show only "b".
        marks.Clear();
        Step(1);
        Assert.Equal(new[] { "b" }, marks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_that_stops_its_owners_routines_and_ends_is_simply_done(bool atOnce)
    {
        var r = host.StartRoutine(StopsItsOwnerThenEnds(atOnce));
        // When the first routine stops at once, this one starts after that stop; otherwise it is
        // already running when the stop comes.
        host.StartRoutine(Counter("other"));
        Step(2);
        // The stop hits the routine while its own body is executing. The body still runs on to its
        // end, which the mark "stopped" proves, and the handle must then read as done.
        Assert.True(r!.IsDone);
        Assert.Contains("stopped", marks);
    }

    [Fact]
    public void Runs_to_first_yield_at_once_then_once_per_frame()
    {
        host.StartRoutine(Counter("c"));
        Assert.Single(marks);
        Step(3);
        // One mark from the start and three from the frames make four.
        Assert.Equal(4, marks.Count);
    }

    [Fact]
    public void Disabling_the_behaviour_keeps_its_routines_deactivating_stops_them()
    {
        host.StartRoutine(Counter("c"));
        host.Enabled = false;
        Step(2);
        // One mark at the start plus two frames: the disabled behaviour's routine kept running.
        Assert.Equal(3, marks.Count);
        host.GameObject.SetActive(false);
        Step(2);
        host.GameObject.SetActive(true);
        Step(2);
        // Still three: deactivating ended the routine, and activating the object again does not
        // bring it back.
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void Stop_by_name_stops_every_routine_of_that_name()
    {
        host.StartRoutine(Counter("a"), "Dead");
        host.StartRoutine(Counter("b"), "Dead");
        host.StartRoutine(Counter("k"), "Keep");
        host.StopRoutine("Dead");
        Step(2);
        // The stopped ones keep only the mark from their start, while "Keep" has that one plus two
        // frames.
        Assert.Equal(1, marks.Count(m => m == "a"));
        Assert.Equal(1, marks.Count(m => m == "b"));
        Assert.Equal(3, marks.Count(m => m == "k"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_gives_no_handle()
    {
        host.GameObject.SetActive(false);
        // The body is not even run to its first yield, hence no marks below.
        Assert.Null(host.StartRoutine(Counter("x")));
        Assert.True(LoggedContains("inactive", LogKind.Error));
        Assert.Empty(marks);
    }

    IEnumerator Throws()
    {
        // Yields first, so that the exception is thrown during a frame and not inside
        // StartRoutine.
        yield return null;
        throw new InvalidOperationException("inside");
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine()
    {
        var bad = host.StartRoutine(Throws());
        host.StartRoutine(Counter("ok"));
        Step(3);
        Assert.True(bad!.IsDone);
        // The start and all three frames: the neighbour missed no turn when the other routine
        // threw.
        Assert.Equal(4, marks.Count);
        Assert.True(LoggedContains("InvalidOperationException", LogKind.Exception));
    }

    IEnumerator PhysicsThenMark()
    {
        yield return WaitPhysicsStep.Instance;
        marks.Add("stepped");
    }

    IEnumerator RealThenMark(float s)
    {
        yield return new WaitRealSeconds(s);
        marks.Add("real");
    }

    IEnumerator ScaledThenMark(float s)
    {
        yield return new WaitSeconds(s);
        marks.Add("scaled");
    }

    [Fact]
    public void At_time_scale_zero_physics_and_scaled_waits_hold_real_waits_go_on()
    {
        Time.TimeScale = 0f;
        host.StartRoutine(PhysicsThenMark());
        host.StartRoutine(RealThenMark(0.1f));
        host.StartRoutine(ScaledThenMark(0.1f));
        // Thirty frames are half a second of real time, well past the 0.1 s wait, yet scaled time
        // has not moved and no physics step has run.
        Step(30);
        Assert.Equal(new[] { "real" }, marks);
        Time.TimeScale = 1f;
        Step(10);
        // Ten frames give about 0.17 s of scaled time. The physics wait ends with the first step,
        // so it comes before the 0.1 s wait.
        Assert.Equal(new[] { "real", "stepped", "scaled" }, marks);
    }

    IEnumerator Outer()
    {
        marks.Add("outer-begin");
        // Yielding an enumerator runs it as part of this routine: its first stretch runs at once,
        // and the line after the yield waits for its end.
        yield return Inner();
        marks.Add("outer-end");
    }

    IEnumerator Inner()
    {
        marks.Add("inner");
        yield return null;
        yield return null;
    }

    [Fact]
    public void Nested_routine_runs_inside_its_parent()
    {
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer-begin", "inner" }, marks);
        // The first frame reaches the second yield of Inner; in the second frame Inner ends and
        // Outer goes on within that same frame.
        Step(2);
        Assert.Equal("outer-end", marks.Last());
    }

    [Fact]
    public void Wait_until_and_async_operation_resume_when_they_hold()
    {
        bool flag = false;
        var op = new TestOperation();
        IEnumerator Body()
        {
            // The condition reads the test's local variable through the closure, so setting it
            // below is seen in the next frame.
            yield return new WaitUntil(() => flag);
            marks.Add("flag");
            yield return op;
            marks.Add("op");
        }
        host.StartRoutine(Body());
        Step(3);
        Assert.Empty(marks);
        flag = true;
        Step();
        Assert.Equal(new[] { "flag" }, marks);
        op.IsDone = true;
        Step();
        Assert.Equal(new[] { "flag", "op" }, marks);
    }

    sealed class TestOperation : IAsyncOperation
    {
        /// <summary>
        /// Set by hand in the test, so the test decides in which frame the wait on it ends.
        /// </summary>
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }
}
