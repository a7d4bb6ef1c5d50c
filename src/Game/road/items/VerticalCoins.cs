using System.Numerics;
using Engine;

/// <summary>
/// A money bag (a vertical row of coins picked up as one) that drops onto the road, and the reward a boss
/// leaves. It comes no sooner than 70 s into the race and then only a minute after the last; once the run plays
/// it starts 50 up and falls while the player is near, slowing at the end. Only the player takes it; it never hurts.
/// </summary>
public class VerticalCoins : ObstacleType
{
    const float FallHeight = 50f, FallReach = 50f;
    // Below this height the bag's ground marker shows and the falling chink plays.
    const float MarkerHeight = 15f;
    // Below this height each step blends towards a slow fixed step down.
    const float SettleHeight = 5f, SettleStep = 0.1f;

    /// <summary>The coins the bag is worth before the coin multiplier.</summary>
    public int itemValue = 10;

    public bool verticalMovingItem;
    public bool verticalCrashSound;

    bool waitingToFall;

    public int Value { get => itemValue; set => itemValue = value; }

    public override void SetItemType() => itemType = TypeItem.Vertical_Coins;

    public override void Enable()
    {
        if (!MayFall())
        {
            SetItemActive(false);
            SetChildRenderers(false);
            return;
        }
        var race = GameController.instace!;
        SetItemActive(true);
        if (particles is null) SetParticles();
        LightsOff();
        SetChildRenderers(true);
        waitingToFall = true;
        race.verticalCoinsTime = race.raceTime;
    }

    /// <summary>Never before its first time; then only more than its least gap after the last bag.</summary>
    public static bool MayFall()
    {
        var race = GameController.instace;
        return race != null && race.raceTime >= race.verticalCoinsIniTime && race.raceTime - race.verticalCoinsTime > race.verticalCoinsMinTime;
    }

    public override void Disable()
    {
        waitingToFall = false;
        itemActive = false;
        verticalMovingItem = false;
        SoundManager.instance?.Stop("CoinsFalling");
        GameObject.SetActive(false);
    }

    public void UseVerticalMovingItem()
    {
        waitingToFall = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, FallHeight, p.Z);
        verticalMovingItem = true;
        verticalCrashSound = false;
    }

    public void ResetVerticalMovingItem() => verticalMovingItem = false;

    public override void Update()
    {
        base.Update();
        var run = GameAttribute.gameAttribute;
        if (waitingToFall && run is { isPlaying: true }) UseVerticalMovingItem();
        if (!itemActive || !verticalMovingItem) return;
        if (run is not { isPlaying: true } || !GameObject.ActiveInHierarchy)
        {
            ResetVerticalMovingItem();
            return;
        }
        Fall(run);
    }

    void Fall(GameAttribute run)
    {
        var p = Transform.Position;
        var player = GameController.instace?.player;
        if (p.Y > 0f && player is not null && p.Z - player.Transform.Position.Z < FallReach)
        {
            bool low = p.Y <= MarkerHeight;
            if (particles is not null)
                foreach (var ps in particles)
                {
                    if (!ps) continue;
                    if (low)
                    {
                        var at = ps.Transform.Position;
                        ps.Transform.Position = new Vector3(at.X, 0f, at.Z);
                    }
                    ps.GameObject.SetActive(low);
                }
            if (low) SoundManager.instance?.Play("CoinsFalling");
            var step = new Vector3(0f, -(speedMove + run.CurrentRaceSpeed) * Time.DeltaTime, 0f);
            if (itemType == TypeItem.Vertical_Coins && p.Y <= SettleHeight)
            {
                float g = Math.Clamp((SettleHeight - p.Y) / SettleHeight, 0f, 1f);
                step += (new Vector3(0f, -SettleStep, 0f) - step) * g;
                if (!verticalCrashSound)
                {
                    verticalCrashSound = true;
                    SoundManager.instance?.Play("CoinsFallingCrash");
                }
            }
            Transform.Translate(step, Space.Self);
        }
        p = Transform.Position;
        if (p.Y > 0f) return;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        verticalMovingItem = false;
    }

    /// <summary>The player takes the bag: its coins (times the coin multiplier) and its effects. Police leave it.</summary>
    public override void ItemGet(Controller controller)
    {
        if (controller.GetType() != typeof(Controller)) return;
        controller.particles?.EnableCoinBag(Transform.Position);
        SoundManager.instance?.Stop("CoinsFalling");
        SoundManager.instance?.Play("GetCoinBag");
        GameAttribute.gameAttribute?.AddCoins(itemValue);
        controller.particles?.EnableCoin(Transform.Position);
        HideObj();
    }
}
