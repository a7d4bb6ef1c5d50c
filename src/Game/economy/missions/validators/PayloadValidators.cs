namespace MissionSystem;

// Elements that judge the race event's payload: each refuses a missing payload or one of another kind.

/// <summary>The vehicle handed over is owned. No mission kind hands over a vehicle index yet.</summary>
public class BuyCarValidator : MissionCategoryValidator
{
    public BuyCarValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is int index && ShopCharacter.instance is { } shop && shop.IsPlayerUnlocked(index);
}

/// <summary>The coins came from taking down a police car.</summary>
public class CoinsFromCopsValidator : MissionCategoryValidator
{
    public CoinsFromCopsValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is GetCoinsMission.Type type && type == GetCoinsMission.Type.Police;
}

/// <summary>The dodged obstacle's id is the parameter.</summary>
public class DodgeObstacleValidator : MissionCategoryValidator
{
    public DodgeObstacleValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => payload is string obstacleId && obstacleId == parameter;
}

/// <summary>The road object's mission id is the parameter.</summary>
public class ItemIdValidator : MissionCategoryValidator
{
    public ItemIdValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => payload is Item item && item.MissionId == parameter;
}

/// <summary>The road object's kind is named by the parameter ("Coin", "Magic_Box", ...).</summary>
public class ItemTypeValidator : MissionCategoryValidator
{
    public ItemTypeValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is Item item && item.itemType.ToString() == parameter;
}

/// <summary>The power-up used is named by the parameter ("Nitro", "Multiplier", "Shield").</summary>
public class PlayerUsedPowerUp : MissionCategoryValidator
{
    public PlayerUsedPowerUp(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is ShopCharacter.PowerUpType type && type.ToString() == parameter;
}

/// <summary>The overtake's kind is named by the parameter.</summary>
public class PoliceOvertakeTypeValidator : MissionCategoryValidator
{
    public PoliceOvertakeTypeValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is PoliceMission.PoliceOvertakeEvent overtake && overtake.OvertakeType.ToString() == parameter;
}

/// <summary>A police car was rammed or landed on while nitro runs.</summary>
public class PoliceTurboTakedownValidator : MissionCategoryValidator
{
    public PoliceTurboTakedownValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is PoliceMission.PoliceOvertakeEvent overtake
           && overtake.OvertakeType is PoliceMission.OvertakeType.LateralTakedown or PoliceMission.OvertakeType.CrushTakedown
           && PlayerVehicleState.Player is { } player && player.IsSprintActive();
}

/// <summary>The police vehicle's kind is named by the parameter ("Car", "Bike", "Van").</summary>
public class PoliceVehicleTypeValidator : MissionCategoryValidator
{
    public PoliceVehicleTypeValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => payload is PoliceMission.PoliceOvertakeEvent overtake && overtake.PoliceType.ToString() == parameter;
}
