/*
 * Checks how a booster slot chooses which booster to show, if any. Tracked builds the stage with a
 * BoosterManager holding the cooldowns, and Slot places a slot whose enabling makes the choice
 * against the race clock. Two cooldowns apply, one for the slot itself under ItemBooster and one
 * for the chosen kind, and showing a booster stamps both. Tests therefore set raceTime before each
 * slot is enabled.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class BoosterSlotTests : EngineFixture
{
    const float SlotCooldown = 30f, KindCooldown = 20f;

    (PickupStage stage, BoosterManager tracker) Tracked(params Item.TypeItem[] kinds)
    {
        var stage = PickupStage.Build();
        var tracker = World.Build(() =>
        {
            var m = new GameObject("boosters").AddComponent<BoosterManager>();
            m.boosterMinCooldown = kinds.Select(k => new BoosterManager.BoosterCooldown { itemType = k, cooldown = k == Item.TypeItem.ItemBooster ? SlotCooldown : KindCooldown })
                .Prepend(new BoosterManager.BoosterCooldown { itemType = Item.TypeItem.ItemBooster, cooldown = SlotCooldown }).ToArray();
            return m;
        });
        Step();
        stage.Race.InitTimes();
        return (stage, tracker);
    }

    /// <summary>
    /// Given shares replace the slot's table but reuse its own items, so a kind that the template
    /// lacks makes First throw. Without shares the template's table stays. The appearance
    /// probability of 100 leaves the choice to cooldowns and shares.
    /// </summary>
    static GenericBooster Slot(PickupStage stage, float z, params (Item.TypeItem kind, float share)[] shares)
    {
        var slot = PickupStage.Pooled<GenericBooster>("BoosterSlot");
        if (shares.Length > 0)
            slot.boosterTypeProbabilities = shares.Select(s => new GenericBooster.TypeProbability
            {
                item = slot.boosterTypeProbabilities.First(e => e.item!.itemType == s.kind).item,
                probability = s.share,
            }).ToArray();
        slot.appearanceProbability = 100f;
        slot.Transform.Position = new Vector3(0f, 0f, z);
        slot.Enable();
        return slot;
    }

    /// <summary>
    /// Returns null when nothing shows, and throws when more than one item is active, so each use
    /// also checks that a slot shows at most one.
    /// </summary>
    static Item? Shown(GenericBooster slot) => slot.boosterTypeProbabilities.Select(e => e.item).SingleOrDefault(i => i!.itemActive);

    [Theory]
    [InlineData(45f, false)]
    [InlineData(45.1f, true)]
    public void No_slot_shows_before_the_race_clock_passes_one_and_a_half_slot_cooldowns(float raceTime, bool shows)
    {
        var (stage, _) = Tracked(Item.TypeItem.ItemMagnet);
        stage.Race.raceTime = raceTime;
        var slot = Slot(stage, 20f, (Item.TypeItem.ItemMagnet, 100f));
        Assert.Equal(shows, Shown(slot) is not null);
        Assert.Equal(shows, slot.itemActive && slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_stamps_the_kind_and_the_slot_so_a_second_slot_waits_its_cooldown()
    {
        var (stage, tracker) = Tracked(Item.TypeItem.ItemMagnet, Item.TypeItem.ItemShield);
        stage.Race.raceTime = 50f;
        var first = Slot(stage, 20f, (Item.TypeItem.ItemMagnet, 100f));
        var second = Slot(stage, 24f, (Item.TypeItem.ItemShield, 100f));
        Assert.Equal(Item.TypeItem.ItemMagnet, Shown(first)!.itemType);
        Assert.Null(Shown(second));
        // The shield was not shown and keeps its starting time of -20, one kind cooldown before
        // the race began.
        Assert.Equal((50f, 50f, -KindCooldown), (tracker.BoosterTimeTracker[Item.TypeItem.ItemMagnet].TimeSinceLastUsed,
            tracker.BoosterTimeTracker[Item.TypeItem.ItemBooster].TimeSinceLastUsed, tracker.BoosterTimeTracker[Item.TypeItem.ItemShield].TimeSinceLastUsed));

        // 30.1 s after the first slot, just over the slot cooldown of 30.
        stage.Race.raceTime = 80.1f;
        Assert.Equal(Item.TypeItem.ItemShield, Shown(Slot(stage, 28f, (Item.TypeItem.ItemShield, 100f)))!.itemType);
    }

    [Fact]
    public void Shares_short_of_the_range_show_nothing_for_draws_beyond_them_and_stamp_nothing()
    {
        var (stage, tracker) = Tracked(Item.TypeItem.ItemMagnet, Item.TypeItem.ItemShield);
        int shown = 0, empty = 0;
        for (int i = 0; i < 200; i++)
        {
            // The clock jumps 100 s per round, beyond both cooldowns, so an empty slot can only
            // come from the draw.
            stage.Race.raceTime = 1000f + i * 100f;
            var slot = Slot(stage, 20f, (Item.TypeItem.ItemMagnet, 30f), (Item.TypeItem.ItemShield, 30f));
            if (Shown(slot) is null)
            {
                empty++;
                Assert.NotEqual(stage.Race.raceTime, tracker.BoosterTimeTracker[Item.TypeItem.ItemBooster].TimeSinceLastUsed);
            }
            else shown++;
            slot.Disable();
        }
        // About 60 in 99 show (the draw runs from 1 to 100).
        Assert.InRange(shown, 95, 150);
        Assert.Equal(200, shown + empty);
    }

    [Fact]
    public void The_nitro_is_never_drawn_while_the_head_start_runs()
    {
        var (stage, _) = Tracked(Item.TypeItem.ItemSprint, Item.TypeItem.ItemMagnet);
        // No step runs in the loop below, so the head start cannot run out between draws.
        stage.Player.Sprint(7f, 30f, true);
        for (int i = 0; i < 40; i++)
        {
            stage.Race.raceTime = 1000f + i * 100f;
            var slot = Slot(stage, 20f, (Item.TypeItem.ItemSprint, 50f), (Item.TypeItem.ItemMagnet, 50f));
            // A draw in the nitro's half must still end with the magnet, not with an empty slot.
            Assert.Equal(Item.TypeItem.ItemMagnet, Shown(slot)!.itemType);
            slot.Disable();
        }
    }

    [Fact]
    public void With_every_kind_on_cooldown_and_the_range_covered_the_slot_draws_nothing_at_once()
    {
        var (stage, tracker) = Tracked(Item.TypeItem.ItemMagnet, Item.TypeItem.ItemShield);
        stage.Race.raceTime = 100f;
        tracker.Stamp(Item.TypeItem.ItemMagnet);
        tracker.Stamp(Item.TypeItem.ItemShield);
        // The shares add up to 100, so no draw falls outside them, and both kinds were stamped at
        // the current time. The slot must give up instead of drawing again without end.
        var slot = Slot(stage, 20f, (Item.TypeItem.ItemMagnet, 60f), (Item.TypeItem.ItemShield, 40f));
        Assert.Null(Shown(slot));
        Assert.False(slot.itemActive);
        // The slot's starting time of 15 is unchanged. It also explains the first wait: 45 - 15 is
        // the slot cooldown of 30.
        Assert.Equal(30f * 0.5f, tracker.BoosterTimeTracker[Item.TypeItem.ItemBooster].TimeSinceLastUsed);
    }
}
