namespace MissionSystem;

/// <summary>The player vehicle as the elements read it: the race controller's, at the moment of asking.</summary>
static class PlayerVehicleState
{
    public static Controller? Player => GameController.instace?.player;
}

// Elements that ignore the payload and judge the race's state; with no race controller or vehicle they refuse.

/// <summary>The chasing police car is in pursuit.</summary>
public class EnemyFollowIsNearPlayerValidator : MissionCategoryValidator
{
    public EnemyFollowIsNearPlayerValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => GameController.instace?.enemyFollow is { running: true };
}

/// <summary>The player vehicle is in the air.</summary>
public class PlayerIsOnAirValidator : MissionCategoryValidator
{
    public PlayerIsOnAirValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => PlayerVehicleState.Player is { isGrounded: false };
}

public class PlayerIsUsingMagnetValidator : MissionCategoryValidator
{
    public PlayerIsUsingMagnetValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => PlayerVehicleState.Player is { isMagnetActive: true };
}

/// <summary>The run's score multiplier or a score-multiplier booster is on.</summary>
public class PlayerIsUsingMultiplierValidator : MissionCategoryValidator
{
    public PlayerIsUsingMultiplierValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => PlayerVehicleState.Player is { } player && (player.isFullMultiply || player.isTemporalMultiplier);
}

public class PlayerIsUsingNitroValidator : MissionCategoryValidator
{
    public PlayerIsUsingNitroValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload)
        => PlayerVehicleState.Player is { } player && player.IsSprintActive();
}

public class PlayerIsUsingShieldValidator : MissionCategoryValidator
{
    public PlayerIsUsingShieldValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => PlayerVehicleState.Player is { isShield: true };
}

// Elements that follow two race events with a flag of their own, subscribed for as long as the app runs.

/// <summary>The mission strip shows on the race screen (hidden while the consumables button shows).</summary>
public class MissionIsVissibleValidator : MissionCategoryValidator
{
    public bool missionIsVisible;

    public MissionIsVissibleValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter)
    {
        GameplayPanelController.OnShowConsumiblesButtonAppeared += () => missionIsVisible = false;
        GameplayPanelController.OnShowConsumiblesButtonDisappeared += () => missionIsVisible = true;
    }

    // The element never shows in a mission's ids.
    public override string ParameterisedElemendId => "";
    public override string StatisticsId => "";
    public override string Id => "";
    public override string LocalizationId => "";

    public override bool EventMatchesParameters(object? payload) => missionIsVisible;
}

public class PlayerIsInsideTunnelValidator : MissionCategoryValidator
{
    public bool playerIsInsideTunnel;

    public PlayerIsInsideTunnelValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter)
    {
        Controller.OnEnterTunnel += () => playerIsInsideTunnel = true;
        Controller.OnExitTunnel += () => playerIsInsideTunnel = false;
    }

    public override bool EventMatchesParameters(object? payload) => playerIsInsideTunnel;
}

public class PlayerIsOverPlatformValidator : MissionCategoryValidator
{
    public bool playerIsOverPlatform;

    public PlayerIsOverPlatformValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter)
    {
        Controller.OnPlayerIsOverPlatform += () => playerIsOverPlatform = true;
        Controller.OnPlayerJumpsOutOfPlatform += () => playerIsOverPlatform = false;
    }

    public override bool EventMatchesParameters(object? payload) => playerIsOverPlatform;
}
