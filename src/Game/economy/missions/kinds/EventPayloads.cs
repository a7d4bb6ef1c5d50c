namespace MissionSystem;

/// <summary>
/// Payloads handed to the elements, boxed once: a race event that passes an enumeration value or a flag to
/// the elements allocates nothing.
/// </summary>
static class EventPayloads
{
    static readonly object[] lanes = Enum.GetValues<Controller.Position>().Select(v => (object)v).ToArray();
    static readonly object[] powerUps = Enum.GetValues<ShopCharacter.PowerUpType>().Select(v => (object)v).ToArray();
    static readonly object[] coinTypes = Enum.GetValues<GetCoinsMission.Type>().Select(v => (object)v).ToArray();

    /// <summary>The race-start flag the races recorder hands over.</summary>
    public static readonly object True = true;

    public static object Of(Controller.Position lane) => Pick(lanes, (int)lane, lane);
    public static object Of(ShopCharacter.PowerUpType powerUp) => Pick(powerUps, (int)powerUp, powerUp);
    public static object Of(GetCoinsMission.Type type) => Pick(coinTypes, (int)type, type);

    static object Pick<T>(object[] boxes, int index, T value) where T : struct
        => index >= 0 && index < boxes.Length && boxes[index] is T held && held.Equals(value) ? boxes[index] : value;
}
