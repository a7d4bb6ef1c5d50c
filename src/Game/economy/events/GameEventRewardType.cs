/*
 * Selects whether a reward's value is an amount or a catalogue index.
 */
namespace Data;

public enum GameEventRewardType
{
    /// <summary>
    /// Needs explicit assignment, since an unset field defaults to 0, Coin.
    /// </summary>
    NoReward = -1,
    Coin = 0,
    Buck = 1,
    Vehicle = 2,
    Character = 3,
}
