using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A car of a crossing's traffic, a child of its crossing block. Each frame it cruises across the road and
/// wraps round at the ends of the cross street. While a vehicle is near the crossing its cars brake: the
/// first of each direction to brake stops with its front on the line the crossing drew, the others at the
/// nearest line ahead or where they wait off the road, and each queues behind the car ahead. A halted car
/// goes again (with new lines drawn for the whole crossing) once nobody is near, unless the player has passed
/// the crossing or one of its cars was hit: then its traffic is over for this placement.
/// </summary>
public class CrossMovingObstacle : ObstacleType
{
    /// <summary>A distance that stands for "no line ahead".</summary>
    public const float FarAway = 1000f;

    // Within this of a line the car is on it (the edge counts, whatever the last bit of the float says).
    const float LineWindow = 0.05f + 1e-5f;
    // Closer than this to its line a car brakes even before its direction has begun to stop.
    const float BrakeDistance = 3f;
    // The creep per frame a braking car slows to at its line.
    const float CreepStep = 0.002f;
    // Below this step per frame the driving animation stops.
    const float MovingStep = 0.001f;
    // Per-frame scale of the cruising speed, and the share of the race's speed gain it takes.
    const float StepPerSpeed = 0.02f, SpeedGainShare = 15f;
    // Gap left ahead of the leftmost (rightmost) car when a car wraps round.
    const float WrapGap = 6f;
    const float HeadingDot = 0.9f;
    const float RethrowSeconds = 1f;

    /// <summary>The car takes part in the traffic (moves or waits).</summary>
    public bool crossMovingItem;

    /// <summary>The car is halted at a line or behind another car.</summary>
    public bool crossStopped;

    /// <summary>Local x beyond which a car heading right re-enters on the left, and below which one heading left re-enters on the right.</summary>
    public float crossRightLimit = 8f;
    public float crossLeftLimit = -15f;

    /// <summary>The last cruising step per frame (world units); braking blends away from it.</summary>
    public Vector3 iniBrake;

    /// <summary>Distance to the line when braking began; 0 while not braking.</summary>
    public float iniBrakeDist;

    /// <summary>The crossing block, the car's parent, found on the first frame.</summary>
    public Building? crossRoad;

    public override void SetItemType() => itemType = TypeItem.Cross_Moving_Obstacle;

    public override void Start()
    {
        base.Start();
        crossRoad = Transform.Parent?.GetComponentInParent<Building>();
    }

    public override void Update()
    {
        CrossMovingItem();
        ThrowingClon();
    }

    // ---- placing ------------------------------------------------------------------------------------------

    public override void Enable()
    {
        base.Enable();
        PatternSystem.instance?.AddActiveObstacle(GameObject);
        UseCrossMovingItem();
    }

    /// <summary>Joins the traffic: driving animation on, moving, not halted.</summary>
    public void UseCrossMovingItem()
    {
        StartAnimation();
        itemActive = true;
        crossMovingItem = true;
        crossStopped = false;
    }

    public override void Disable()
    {
        SetItemActive(false);
        if (crossMovingItem) ResetCrossMovingItem();
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
    }

    /// <summary>Parks the car far below the road; it stays a child of its crossing.</summary>
    public override void HideObj()
    {
        if (useAbsorb) return;
        Transform.LocalPosition = new Vector3(-100f, -100f, -100f);
    }

    /// <summary>Leaves the traffic: no animation, no braking state.</summary>
    public void ResetCrossMovingItem()
    {
        crossMovingItem = false;
        StopAnimation();
        iniBrake = Vector3.Zero;
        iniBrakeDist = 0f;
    }

    /// <summary>Goes again after a halt: new stop lines for the whole crossing, animation on, no braking state.</summary>
    public void RestartCrossMovingItem()
    {
        crossRoad?.ChooseStop();
        StartAnimation();
        iniBrake = Vector3.Zero;
        iniBrakeDist = 0f;
        crossStopped = false;
    }

    // ---- heading and size ---------------------------------------------------------------------------------

    public bool HeadsRight() => Vector3.Dot(Transform.Forward, Vector3.UnitX) > HeadingDot;

    public bool HeadsLeft() => Vector3.Dot(Transform.Forward, Vector3.UnitX) < -HeadingDot;

    /// <summary>The distance from the car's position to its front (the car lies along x, its box's z is its length).</summary>
    public float GetCrossItemLong()
    {
        if (HeadsRight()) return GetBoxSize().Z + GetBoxMin().X - Transform.Position.X;
        if (HeadsLeft()) return GetBoxSize().Z + Transform.Position.X - GetBoxMax().X;
        return 0f;
    }

    /// <summary>The car's front point: its position moved by its length the way it heads.</summary>
    public Vector3 GetCrossItemFront()
    {
        var p = Transform.Position;
        if (HeadsRight()) p.X += GetCrossItemLong();
        else if (HeadsLeft()) p.X -= GetCrossItemLong();
        return p;
    }

    // ---- the frame ----------------------------------------------------------------------------------------

    /// <summary>One frame of the traffic: wrap round, halt, go again, brake or cruise, then move.</summary>
    public void CrossMovingItem()
    {
        if (!itemActive)
        {
            if (crossMovingItem) ResetCrossMovingItem();
            return;
        }
        if (!crossMovingItem) return;
        var run = GameAttribute.gameAttribute;
        if (run == null || !run.isPlaying)
        {
            ResetCrossMovingItem();
            return;
        }
        if (run.pause)
        {
            StopAnimation();
            return;
        }
        var race = GameController.instace;
        if (race == null || crossRoad == null) return;

        if (!CrossCarOutOfRight()) CrossCarOutOfLeft();

        float dist = 0f;
        bool halt = IsPositionToStop(ref dist);
        bool near = race.nearCrossStop && CharacterNearCross(race.nearCrossDistBefore, race.nearCrossDistAfter);
        if ((halt && near) || CrossItemNear())
        {
            StopAnimation();
            crossStopped = true;
            return;
        }
        if (crossStopped)
        {
            var player = race.player;
            if (crossRoad.GetCrashed() || (player != null && crossRoad.Transform.Position.Z < player.Transform.Position.Z))
            {
                ResetCrossMovingItem();
                return;
            }
            RestartCrossMovingItem();
            dist = 0f;
            IsPositionToStop(ref dist);
        }

        bool right = HeadsRight(), left = HeadsLeft();
        near = race.nearCrossStop && CharacterNearCross(race.nearCrossDistBefore, race.nearCrossDistAfter);
        bool braking = near && (dist < BrakeDistance || (right && crossRoad.GetStopRightDone()) || (left && crossRoad.GetStopLeftDone()));
        Vector3 step;
        if (braking)
        {
            if (iniBrakeDist == 0f) iniBrakeDist = dist;
            float t = iniBrakeDist != 0f ? Math.Clamp((iniBrakeDist - dist) / iniBrakeDist, 0f, 1f) : 1f;
            step = iniBrake + t * (Transform.Forward * CreepStep - iniBrake);
            if (right && !crossRoad.GetStopRightDone())
            {
                crossRoad.SetStopRightDone(true);
                crossRoad.SetRightItemToStop(this);
            }
            else if (left && !crossRoad.GetStopLeftDone())
            {
                crossRoad.SetStopLeftDone(true);
                crossRoad.SetLeftItemToStop(this);
            }
        }
        else
        {
            step = CruisingStep(race);
            iniBrake = step;
        }

        Transform.Translate(step, Space.World);
        if (step.Length() >= MovingStep) StartAnimation();
        else StopAnimation();
    }

    /// <summary>The step per frame while cruising: forward × (own speed + a fifteenth of the race's gain) × 0.02.</summary>
    public Vector3 CruisingStep(GameController race) => Transform.Forward * ((speedMove + race.GetSpeedTotalInc() / SpeedGainShare) * StepPerSpeed);

    // ---- stopping -----------------------------------------------------------------------------------------

    /// <summary>
    /// Whether the car must halt now, and in <paramref name="dist"/> its distance to the line ahead. The first
    /// car of its direction to brake stops with its front on the drawn line; any other car (or any car when
    /// no line was drawn) stops at the nearest line ahead, or waits where it is off the road.
    /// </summary>
    public bool IsPositionToStop(ref float dist)
    {
        var race = GameController.instace;
        if (race == null || !race.nearCrossStop || crossRoad == null) return false;
        var borders = race.crossBorders;
        if (borders.Length == 0) return false;
        float front = GetCrossItemFront().X;
        float length = GetCrossItemLong();
        bool right = HeadsRight(), left = HeadsLeft();
        var stop = crossRoad.GetStop();
        int index = stop == null || stop.stop.Length < 2 ? -1 : right ? stop.stop[0] : left ? stop.stop[1] : -1;
        bool done = (right && crossRoad.GetStopRightDone()) || (left && crossRoad.GetStopLeftDone());
        bool designated = (Item)this == crossRoad.GetRightItemToStop() || (Item)this == crossRoad.GetLeftItemToStop();
        bool outside = index < 0 || index >= borders.Length;

        if (outside || (!designated && done))
        {
            foreach (float line in borders)
                if (MathF.Abs(front - line) <= LineWindow)
                {
                    dist = 0f;
                    return true;
                }
            float x = Transform.Position.X;
            float first = borders[0], last = borders[^1];
            if ((front < first && x < first) || (front > last && x > last))
            {
                dist = 0f;
                return true;
            }
            dist = FarAway;
            foreach (float line in borders)
            {
                float d = right ? line - front : left ? front - line : 0f;
                if (d > 0f && d < dist) dist = d;
            }
            if (right && last - x > 0f && last - x < dist) dist = last - x;
            if (left && x - first > 0f && x - first < dist) dist = x - first;
            return false;
        }

        // The designated car, or any car before its direction has begun to stop: the drawn line.
        float mine = borders[index];
        if (MathF.Abs(front - mine) <= LineWindow)
        {
            var p = Transform.Position;
            if (right) Transform.Position = new Vector3(mine - length, p.Y, p.Z);
            else if (left) Transform.Position = new Vector3(mine + length, p.Y, p.Z);
            dist = 0f;
            return true;
        }
        if (right && mine - front > 0f) dist = mine - front;
        else if (left && front - mine > 0f) dist = front - mine;
        else dist = FarAway;
        return false;
    }

    // ---- nearness -----------------------------------------------------------------------------------------

    /// <summary>The vehicle's box reaches from the crossing's near bound less <paramref name="before"/> to its far bound plus <paramref name="after"/>.</summary>
    public bool CharacterNearCrossCondition(Controller vehicle, float before, float after)
    {
        if (crossRoad == null) return false;
        return vehicle.GetBoxMax().Z >= crossRoad.GetCrossMin().Z - before
            && vehicle.GetBoxMin().Z <= crossRoad.GetCrossMax().Z + after;
    }

    /// <summary>
    /// Whether the player, the chasing car, a running lane car or the running special car is near the crossing;
    /// a police car found near is told which crossing it is at.
    /// </summary>
    public bool CharacterNearCross(float before, float after)
    {
        var race = GameController.instace;
        if (race == null || crossRoad == null) return false;
        if (race.player is { } player && CharacterNearCrossCondition(player, before, after)) return true;
        if (race.enemyFollow is { running: true } chaser && CharacterNearCrossCondition(chaser, before, after)) return true;
        var cars = race.enemyRandom;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car && car.running && CharacterNearCrossCondition(car, before, after))
            {
                car.SetCrossRoad(crossRoad);
                return true;
            }
        }
        if (race.enemyRandomXL is { running: true } xl && xl && CharacterNearCrossCondition(xl, before, after))
        {
            xl.SetCrossRoad(crossRoad);
            return true;
        }
        return false;
    }

    /// <summary>Another car of the crossing heading the same way is just ahead: its position less than a lane past this car's front.</summary>
    public bool CrossItemNear()
    {
        if (crossRoad == null) return false;
        bool right = HeadsRight(), left = HeadsLeft();
        if (!right && !left) return false;
        float front = GetCrossItemFront().X;
        float lane = GameController.instace?.GetSizeLaneX() ?? LanePosition.LaneSize;
        foreach (var item in crossRoad.GetItems())
        {
            if (item == this || item is not CrossMovingObstacle other || !other.itemActive) continue;
            if (right ? !other.HeadsRight() : !other.HeadsLeft()) continue;
            float gap = right ? other.Transform.Position.X - front : front - other.Transform.Position.X;
            if (gap > 0f && gap < lane) return true;
        }
        return false;
    }

    // ---- wrap-around --------------------------------------------------------------------------------------

    /// <summary>Heading right past the right limit: re-enters left of the leftmost car of the crossing.</summary>
    public bool CrossCarOutOfRight()
    {
        if (!HeadsRight() || Transform.LocalPosition.X <= crossRightLimit) return false;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(GetCrossLeftPos(), p.Y, p.Z);
        return true;
    }

    /// <summary>Heading left past the left limit: re-enters right of the rightmost car of the crossing.</summary>
    public bool CrossCarOutOfLeft()
    {
        if (!HeadsLeft() || Transform.LocalPosition.X >= crossLeftLimit) return false;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(GetCrossRightPos(), p.Y, p.Z);
        return true;
    }

    /// <summary>The smallest local x among the crossing's cars (this one included), less this car's length and a gap.</summary>
    public float GetCrossLeftPos()
    {
        float min = Transform.LocalPosition.X;
        if (crossRoad != null)
            foreach (var item in crossRoad.GetItems())
                if (item is CrossMovingObstacle) min = MathF.Min(min, item.Transform.LocalPosition.X);
        return min - GetCrossItemLong() - WrapGap;
    }

    /// <summary>The largest local x among the crossing's cars, plus this car's length and a gap.</summary>
    public float GetCrossRightPos()
    {
        float max = Transform.LocalPosition.X;
        if (crossRoad != null)
            foreach (var item in crossRoad.GetItems())
                if (item is CrossMovingObstacle) max = MathF.Max(max, item.Transform.LocalPosition.X);
        return max + GetCrossItemLong() + WrapGap;
    }

    // ---- crashes ------------------------------------------------------------------------------------------

    /// <summary>A vehicle ran into the car: the obstacle's hit, then the crossing's traffic halts for good.</summary>
    public override void ItemGet(Controller controller)
    {
        base.ItemGet(controller);
        if (controller is ControllerEnemyRandom car && !NearPlayer(car)) return;
        CrashCross();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!itemActive || !crossMovingItem) return;
        if (other.CompareTag("Item"))
        {
            var item = other.GetComponent<Item>() ?? other.GetComponentInParent<Item>();
            if (item == null) return;
            if (CrashesInto(item.itemType)) Crash(other);
            else if (item.itemType == TypeItem.Throw && item is Throw thrown && Time.GameTime - throwTime > RethrowSeconds)
            {
                var away = thrown.Transform.Position - Transform.Position;
                float length = away.Length();
                thrown.ThrowItem(length > 1e-5f ? away / length : Vector3.Zero, null);
            }
            return;
        }
        var parent = other.Transform.Parent;
        if (parent == null || !parent.CompareTag("Item")) return;
        var parentItem = parent.GetComponent<Item>();
        if (parentItem != null && CrashesInto(parentItem.itemType))
        {
            Crash(other);
            return;
        }
        bool vehicle = other.CompareTag("Player") || (other.CompareTag("Enemy") && other.GetComponent<ControllerEnemyRandom>() != null);
        if (vehicle && other.GetComponent<Rigidbody>() is { IsKinematic: false }) Crash(other);
    }

    static bool CrashesInto(TypeItem type) => type is TypeItem.Obstacle or TypeItem.Moving_Obstacle or TypeItem.Obstacle_Barricade
        or TypeItem.Cross_Moving_Obstacle or TypeItem.Vertical_Obstacle or TypeItem.TunnelWall;

    void Crash(Collider other)
    {
        if (other.GetComponent<ControllerEnemyRandom>() is { } car && !NearPlayer(car)) return;
        CrashCross();
    }

    bool NearPlayer(ControllerEnemyRandom car)
    {
        var player = GameController.instace?.player;
        return player == null || car.Transform.Position.Z - player.Transform.Position.Z < distEnemyCrash;
    }

    /// <summary>The car leaves the traffic and its crossing is marked crashed, both directions done stopping.</summary>
    void CrashCross()
    {
        ResetCrossMovingItem();
        if (crossRoad == null) return;
        crossRoad.SetCrashed(true);
        crossRoad.SetStopRightDone(true);
        crossRoad.SetStopLeftDone(true);
    }
}
