/*
 * Checks how a pool hands out copies of a template, grows when all are taken and gets copies back.
 * The constructor builds a race stage and a pool of three free copies for each test. Tests take
 * copies with Place, then move the player, call the visibility callbacks of the copy's PoolObject
 * or raise a race event, and step frames. A copy that is inactive is free to be taken again, so
 * ActiveSelf is what shows a release.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using static Game.Tests.RaceStage;

namespace Game.Tests.Foundation;

public class PoolTests : EngineFixture
{
    readonly RaceStage stage;
    readonly Pool pool;

    public PoolTests()
    {
        // The pool refers to its template by this name, so the name is registered before the pool
        // is built.
        Templates.Register("coin", () => new GameObject("coin"));
        stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        pool = Build(() =>
        {
            var p = new GameObject("pool").AddComponent<Pool>();
            p.objectTemplate = "coin";
            p.poolInitialSize = 3;
            return p;
        });
        // Leaves all three copies free, so that a test's fourth request is the one that makes the
        // pool grow.
        pool.FreeAllReferences();
        Step();
    }

    /// <summary>Takes a copy and puts it in play at a z along the road.</summary>
    GameObject Place(float z)
    {
        // The position is set before the copy is enabled, because a copy enabled already behind
        // the player follows a different rule from one the player passes later.
        var go = pool.GetAvailableObject(new Vector3(0f, 0f, z));
        go.SetActive(true);
        return go;
    }

    void PlayerAt(float z) => stage.Player.Transform.Position = new Vector3(0f, 0f, z);

    static PoolObject Watcher(GameObject go) => go.GetComponent<PoolObject>()!;

    [Fact]
    public void Full_pool_grows_by_a_copy_made_at_the_parking_place()
    {
        for (int i = 0; i < 3; i++) Place(10f);
        var fourth = pool.GetAvailableObject();

        Assert.Equal(4, pool.pool.Count);
        // No position was asked for, so the new copy still stands at z = -200, where the pool
        // parks its copies.
        Assert.Equal(new Vector3(0f, 0f, -200f), fourth.Transform.Position);
        Assert.NotNull(fourth.GetComponent<PoolObject>());
        // Disabling a copy is all it takes to give it back; as the other three are in use, the
        // next request must return this one.
        fourth.SetActive(false);
        Assert.Same(fourth, pool.GetAvailableObject());
    }

    [Fact]
    public void Taking_by_transform_copies_world_pose_and_local_scale()
    {
        var reference = new GameObject("ref").Transform;
        reference.Position = new Vector3(1f, 2f, 3f);
        reference.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        reference.LocalScale = new Vector3(2f, 2f, 2f);

        // The generic overload returns the component on the copy, not the copy itself.
        var watcher = pool.GetAvailableObject<PoolObject>(reference)!;

        Assert.Equal(reference.Position, watcher.Transform.Position);
        Assert.Equal(reference.Rotation, watcher.Transform.Rotation);
        Assert.Equal(reference.LocalScale, watcher.Transform.LocalScale);
    }

    [Fact]
    public void Copy_out_of_view_for_two_seconds_is_released_once()
    {
        var go = Place(10f);
        int released = 0;
        Watcher(go).OnObjectBecameInvisible += _ => released++;

        Watcher(go).OnBecameInvisible();
        // Steps run at 60 per second, so two seconds are 120 steps: 119 falls just short, and the
        // two further steps pass the limit with one to spare.
        Step(119);
        Assert.True(go.ActiveSelf);
        Step(2);
        Assert.False(go.ActiveSelf);
        Assert.Equal(1, released);
        Assert.True(Watcher(go).becameInvisibleEventRaised);

        // Enabled again, the rule starts afresh.
        go.SetActive(true);
        Assert.False(Watcher(go).becameInvisibleEventRaised);
        Watcher(go).OnBecameInvisible();
        Step(121);
        Assert.False(go.ActiveSelf);
        Assert.Equal(2, released);
    }

    [Fact]
    public void Copy_back_in_view_before_two_seconds_is_kept()
    {
        var go = Place(10f);
        Watcher(go).OnBecameInvisible();
        Step(60);
        Watcher(go).OnBecameVisible();
        // Out of view for one second and then stepped for two more: the copy survives only if
        // coming back into view stopped the countdown.
        Step(120);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Copy_reused_within_two_seconds_is_not_released_by_the_old_timer()
    {
        var go = Place(10f);
        Watcher(go).OnBecameInvisible();
        Step(60);
        go.SetActive(false);                  // its user puts it back
        var again = Place(20f);               // and it is taken again at once
        Assert.Same(go, again);
        // A countdown left over from the first use would end 60 steps into this stretch and
        // release the copy from its new user.
        Step(120);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void Passed_copy_is_released_at_the_first_step_more_than_five_units_behind()
    {
        // The copy is enabled 10 units ahead of the player, so the plain distance rule applies to
        // it from the start.
        PlayerAt(0f);
        var go = Place(10f);
        Step(2);

        PlayerAt(15f);                        // exactly 5 behind: kept
        Step(3);
        Assert.True(go.ActiveSelf);

        PlayerAt(15.1f);
        Step(2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Copy_enabled_already_behind_waits_until_the_player_is_near_once()
    {
        PlayerAt(50f);
        var go = Place(10f);
        Step(10);
        Assert.True(go.ActiveSelf);
        // The copy is 40 units behind, far past the five-unit limit, and only this flag keeps it.
        // Once it has been within range, here at 50 - 48 = 2, the flag clears and the normal rule
        // releases it at 50 - 40 = 10.
        Assert.True(Watcher(go).spawnedBehindPlayer);

        go.Transform.Position = new Vector3(0f, 0f, 48f);    // comes within 5 units
        Step(2);
        Assert.False(Watcher(go).spawnedBehindPlayer);
        Assert.True(go.ActiveSelf);

        go.Transform.Position = new Vector3(0f, 0f, 40f);    // and falls behind again
        Step(2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void No_player_means_nothing_is_behind()
    {
        // Without a player there is no distance to measure, so even a copy far back at z = -1000
        // stays.
        stage.Race.player = null;
        var go = Place(-1000f);
        Step(10);
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [InlineData("OnPlay")]
    [InlineData("OnPlayerUsedSaveMe")]
    [InlineData("OnGameFinished")]
    public void Race_events_empty_the_pool(string raceEvent)
    {
        // All three stand ahead of the road's start and are stepped no further, so only the event
        // can release them.
        var copies = new[] { Place(10f), Place(20f), Place(30f) };
        RaiseRaceEvent(raceEvent);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Destroyed_pool_no_longer_listens()
    {
        var go = Place(10f);
        // The race events are static and outlive the pool, so a destroyed pool has to unsubscribe.
        // The step lets the destruction finish before the event is raised.
        EngineObject.Destroy(pool.GameObject);
        Step();
        RaiseRaceEvent("OnPlay");
        Assert.True(go.ActiveSelf);
    }
}
