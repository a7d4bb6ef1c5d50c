using System.Numerics;
using Engine;

// The lane car's own steering: once a frame it may give a lane change that the base's CheckLane carries out.
// It leaves a lane blocked ahead, makes way for a vehicle pressing from behind, now and then changes lanes at
// random, and never enters a lane with an obstacle alongside or a vehicle close. The tests walk the road's
// active obstacles and the police lists as they stand, without allocating.
public partial class ControllerEnemyRandom
{
    // Half a lane's reach on either side of a lane's centre, as the lane width less one.
    const float LaneReach = 1.8f - 1f;
    // A random lane change is due when a draw from [0, RandomMoveRange) falls below RandomMoveOdds.
    const int RandomMoveRange = 1000, RandomMoveOdds = 5;
    // How far past the car's front an obstacle top must go on for the car to stay on it.
    const float ContainerLookAhead = 5f;
    // The pressing test looks this much further back than the blocking one.
    const float PressingExtra = 3f;
    // The crossing of two lanes needs a gap to the middle lane's obstacle of more than the look-ahead over this.
    const float CrossingGapDivisor = 1.5f;

    enum LaneTry { Success, Blocked, Ahead }

    /// <summary>The steering decision of one frame, before the base's lane step.</summary>
    public void IAInput()
    {
        if (GameAttribute.gameAttribute is { } run && run.life <= 0f) return;
        overContainer = OverContainer();
        bool randomDue = Rand.Range(0, RandomMoveRange) < RandomMoveOdds && randomMoves;
        directInput = DirectionInput.Null;
        if (IsChangingLane()) return;

        directInputPrev = DirectionInput.Null;
        if (directInputNext != DirectionInput.Null)
        {
            if ((directInputNext == DirectionInput.Right && LaneIsClear(Position.Right))
                || (directInputNext == DirectionInput.Left && LaneIsClear(Position.Left)))
                directInput = directInputNext;
            directInputNext = DirectionInput.Null;
            return;
        }

        bool decide = CheckFrontObstacle(GetCurrentLaneX(), true, out _)
            || FixPlayerBlocked()
            || (randomDue && reachingPlayer);
        if (!decide) return;

        switch (positionStand)
        {
            case Position.Right:
                ChooseFromOuter(DirectionInput.Left, Position.Left);
                break;
            case Position.Left:
                ChooseFromOuter(DirectionInput.Right, Position.Right);
                break;
            case Position.Middle:
                var first = midCheckLeft ? Position.Right : Position.Left;
                var second = midCheckLeft ? Position.Left : Position.Right;
                if (TryLane(first, out _) == LaneTry.Success) Give(Toward(first));
                else if (TryLane(second, out _) == LaneTry.Success) Give(Toward(second));
                midCheckLeft = !midCheckLeft;
                break;
        }
        forceChangeLayer = false;
    }

    // From an outer lane: into the middle when it is free, or on across to the far lane when the middle's
    // obstacle is far enough ahead and the far lane is open.
    void ChooseFromOuter(DirectionInput toward, Position farLane)
    {
        var result = TryLane(Position.Middle, out float obstacleBack);
        if (result == LaneTry.Success)
        {
            Give(toward);
            return;
        }
        if (result == LaneTry.Blocked) return;
        float gap = obstacleBack - GetBoxMax().Z;
        float needed = (reachingPlayerBlocked ? visibleDistDual : visibleDist) / CrossingGapDivisor;
        bool farOpen = !CheckCharacter(farLane, distCheckCharacter) && !CheckFrontObstacle(LaneX(farLane), false, out _);
        if ((gap > needed && farOpen) || forceChangeLayer)
        {
            Give(toward);
            directInputNext = toward;
        }
    }

    void Give(DirectionInput dir)
    {
        directInput = dir;
        if (FixPlayerBlocked()) reachingPlayerBlocked = false;
    }

    static DirectionInput Toward(Position lane) => lane == Position.Left ? DirectionInput.Left : DirectionInput.Right;

    static float LaneX(Position lane) => lane switch
    {
        Position.Left => LeftLaneX,
        Position.Right => RightLaneX,
        _ => MiddleLaneX,
    };

    bool LaneIsClear(Position lane) => !CheckSideObstacle(LaneX(lane)) && !CheckCharacter(lane, distCheckCharacter);

    LaneTry TryLane(Position lane, out float obstacleBack)
    {
        obstacleBack = 0f;
        if (!LaneIsClear(lane)) return LaneTry.Blocked;
        if (!CheckFrontObstacle(LaneX(lane), false, out obstacleBack) || forceChangeLayer) return LaneTry.Success;
        return LaneTry.Ahead;
    }

    // ---- what counts ----------------------------------------------------------------------------------------

    /// <summary>Kinds that block a lane; a police car (a plain obstacle) blocks only once it no longer runs.</summary>
    static bool Blocks(Item item) => item.itemType switch
    {
        Item.TypeItem.Obstacle => item.GetComponent<ControllerEnemyRandom>() is not { running: true },
        Item.TypeItem.Moving_Obstacle or Item.TypeItem.Obstacle_Barricade or Item.TypeItem.Cross_Moving_Obstacle
            or Item.TypeItem.Vertical_Obstacle or Item.TypeItem.TunnelWall => true,
        _ => false,
    };

    // A police car as an obstacle: blocks only when it no longer runs; never a ramp or a top to drive on.
    static bool Blocks(ControllerEnemyRandom car) => !car.running;

    static bool InsideX(float x, Vector3 min, Vector3 max) => x > min.X && x < max.X;

    static bool InLane(float laneX, Vector3 min, Vector3 max)
        => InsideX(laneX, min, max) || InsideX(laneX - LaneReach, min, max) || InsideX(laneX + LaneReach, min, max);

    // Strict overlap of two z ranges: one spans the other's back or front, lies inside it, or covers it.
    static bool OverlapsZ(float back, float front, float ownBack, float ownFront)
        => (back < ownBack && ownBack < front)
        || (back < ownFront && ownFront < front)
        || (back > ownBack && front < ownFront)
        || (back < ownBack && front > ownFront);

    // ---- front test -----------------------------------------------------------------------------------------

    /// <summary>The first obstacle ahead in the lane at laneX within the look-ahead window; gives its box back.</summary>
    public bool CheckFrontObstacle(float laneX, bool ownLane, out float obstacleBack)
    {
        obstacleBack = 0f;
        float front = GetBoxMax().Z;
        float near = front + (ownLane ? minDist : 0f);
        float far = front + (ownLane ? visibleDist : visibleDistDual);
        // Over an obstacle top that ends before long, anything at all counts, to get off it in time.
        bool leaveTop = overContainer && CheckFrontEmptyContainer(laneX, ContainerLookAhead);
        bool onRamp = IsRamp();

        if (PatternSystem.instance is { } road)
        {
            foreach (var obj in road.item_Obstacle_Active)
            {
                if (obj == null || obj.GetComponent<Item>() is not { } item) continue;
                var min = item.GetBoxMin();
                var max = item.GetBoxMax();
                if (leaveTop || FrontCounts(item, min, max, laneX, ownLane, near, far, front, onRamp))
                {
                    obstacleBack = min.Z;
                    return true;
                }
            }
        }
        if (EnemyManager.instance is { } pool)
        {
            if (ownLane)
                foreach (var car in pool.randomEnemies)
                    if (car != null && car != this && FrontCountsCar(car, laneX, ownLane, near, far, leaveTop, out obstacleBack)) return true;
            if (pool.specialEnemy is { } xl && xl != this && FrontCountsCar(xl, laneX, ownLane, near, far, leaveTop, out obstacleBack)) return true;
        }
        return false;
    }

    bool FrontCounts(Item item, Vector3 min, Vector3 max, float laneX, bool ownLane, float near, float far, float front, bool onRamp)
    {
        if (!InLane(laneX, min, max) || !InWindow(min.Z, max.Z, near, far, ownLane) || !Blocks(item)) return false;
        if (item is ObstacleType { isRamp: true } && (ownLane || !(min.Z - front < visibleDist))) return false;
        if (item.hasObstacleFall && ((ownLane && onRamp) || overContainer)) return false;
        return true;
    }

    static bool FrontCountsCar(ControllerEnemyRandom car, float laneX, bool ownLane, float near, float far, bool leaveTop, out float back)
    {
        var min = car.GetBoxMin();
        var max = car.GetBoxMax();
        back = min.Z;
        return leaveTop || (InLane(laneX, min, max) && InWindow(min.Z, max.Z, near, far, ownLane) && Blocks(car));
    }

    // The obstacle spans the window's far end or lies inside it; in another lane also when it spans the near
    // end or covers the whole window.
    static bool InWindow(float back, float front, float near, float far, bool ownLane)
    {
        if (back < far && far < front) return true;
        if (front < far && back > near) return true;
        if (ownLane) return false;
        return (back < near && near < front) || (back < near && front > far);
    }

    // ---- side test ------------------------------------------------------------------------------------------

    /// <summary>A blocking obstacle stands beside the car in the lane at laneX, or the car would drive off a top there.</summary>
    public bool CheckSideObstacle(float laneX)
    {
        var min = GetBoxMin();
        var max = GetBoxMax();
        if (PatternSystem.instance is { } road)
        {
            foreach (var obj in road.item_Obstacle_Active)
            {
                if (obj == null || obj.GetComponent<Item>() is not { } item) continue;
                if (overContainer && item.hasObstacleFall) continue;
                var oMin = item.GetBoxMin();
                var oMax = item.GetBoxMax();
                if (InsideX(laneX, oMin, oMax) && OverlapsZ(oMin.Z, oMax.Z, min.Z, max.Z) && Blocks(item)) return true;
            }
        }
        if (EnemyManager.instance is { } pool)
        {
            foreach (var car in pool.randomEnemies)
                if (car != null && car != this && SideCar(car, laneX, min.Z, max.Z)) return true;
            if (pool.specialEnemy is { } xl && xl != this && SideCar(xl, laneX, min.Z, max.Z)) return true;
        }
        return overContainer && CheckFrontEmptyContainer(laneX, 0f);
    }

    static bool SideCar(ControllerEnemyRandom car, float laneX, float back, float front)
    {
        var oMin = car.GetBoxMin();
        var oMax = car.GetBoxMax();
        return InsideX(laneX, oMin, oMax) && OverlapsZ(oMin.Z, oMax.Z, back, front) && Blocks(car);
    }

    // ---- obstacle tops --------------------------------------------------------------------------------------

    /// <summary>Nothing to drive on continues at distance d past the car's front in the lane at laneX.</summary>
    public bool CheckFrontEmptyContainer(float laneX, float d)
    {
        float z = GetBoxMax().Z + d;
        if (PatternSystem.instance is not { } road) return true;
        foreach (var obj in road.item_Obstacle_Active)
        {
            if (obj == null || obj.GetComponent<Item>() is not { hasObstacleFall: true } item) continue;
            var min = item.GetBoxMin();
            var max = item.GetBoxMax();
            if (z > min.Z && z < max.Z && InsideX(laneX, min, max)) return false;
        }
        return true;
    }

    /// <summary>The car drives on top of a plain obstacle with a top in its lane.</summary>
    public bool OverContainer()
    {
        if (PatternSystem.instance is not { } road) return false;
        float laneX = GetCurrentLaneX();
        var min = GetBoxMin();
        var max = GetBoxMax();
        foreach (var obj in road.item_Obstacle_Active)
        {
            if (obj == null || obj.GetComponent<Item>() is not { itemType: Item.TypeItem.Obstacle, hasObstacleFall: true } item) continue;
            var oMin = item.GetBoxMin();
            var oMax = item.GetBoxMax();
            if (InsideX(laneX, oMin, oMax) && OverlapsZ(oMin.Z, oMax.Z, min.Z, max.Z)) return true;
        }
        return false;
    }

    /// <summary>A ramp obstacle in the car's lane overlaps the stretch from its front to twice the look-ahead on.</summary>
    public bool CheckFrontRamp(Vector3 position)
    {
        if (PatternSystem.instance is not { } road) return false;
        float near = GetBoxMax().Z, far = near + 2f * visibleDist;
        foreach (var obj in road.item_Obstacle_Active)
        {
            if (obj == null || obj.GetComponent<ObstacleType>() is not { isRamp: true } o) continue;
            var min = o.GetBoxMin();
            var max = o.GetBoxMax();
            if (InsideX(position.X, min, max) && min.Z < far && max.Z > near) return true;
        }
        return false;
    }

    // ---- vehicles -------------------------------------------------------------------------------------------

    /// <summary>The player, another running lane car or the running special car is in that lane and close (within d) or alongside.</summary>
    public bool CheckCharacter(Position lane, float d)
    {
        var race = Race;
        if (race == null) return false;
        var min = GetBoxMin();
        var max = GetBoxMax();
        var own = Transform.Position;
        if (race.player is { } player && CloseInLane(player, lane, d, own, min.Z, max.Z)) return true;
        foreach (var car in race.enemyRandom)
            if (car != null && car.running && CloseInLane(car, lane, d, own, min.Z, max.Z)) return true;
        return race.enemyRandomXL is { running: true } xl && CloseInLane(xl, lane, d, own, min.Z, max.Z);
    }

    static bool CloseInLane(Controller other, Position lane, float d, Vector3 own, float back, float front)
    {
        if (other.Transform.Position == own || other.positionStand != lane) return false;
        float oBack = other.GetBoxMin().Z, oFront = other.GetBoxMax().Z;
        if (OverlapsZ(oBack, oFront, back, front)) return true;
        float ahead = oBack - front, behind = back - oFront;
        return (ahead > 0f && ahead < d) || (behind > 0f && behind < d);
    }

    /// <summary>The player, another running lane car or the running special car is in that lane less than d behind the car's back.</summary>
    public bool CheckBackCharacter(Position lane, float d)
    {
        var race = Race;
        if (race == null) return false;
        float back = Transform.Position.Z + GetBoxCenter().Z - GetBoxSize().Z * 0.5f;
        if (race.player is { } player && Behind(player, lane, d, back)) return true;
        foreach (var car in race.enemyRandom)
            if (car != null && car != this && car.running && Behind(car, lane, d, back)) return true;
        return race.enemyRandomXL is { running: true } xl && xl != this && Behind(xl, lane, d, back);
    }

    static bool Behind(Controller other, Position lane, float d, float back)
    {
        if (other.positionStand != lane) return false;
        float gap = back - other.Transform.Position.Z;
        return gap > 0f && gap < d;
    }

    /// <summary>Pressed from behind while blocked and nearly at the player's pace, off any ramp; clears the block once nothing presses.</summary>
    public bool FixPlayerBlocked()
    {
        if (CheckBackCharacter(positionStand, distCheckBackCharacter + PressingExtra))
            return reachingPlayerBlocked && speedMove > BaseSpeed - (Race?.speedAdd ?? 0f) && !IsRamp();
        reachingPlayerBlocked = false;
        return false;
    }
}
