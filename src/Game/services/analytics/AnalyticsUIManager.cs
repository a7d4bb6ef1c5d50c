using Engine;

/// <summary>Builds the screen and balance-change events of the event log.</summary>
public class AnalyticsUIManager : Behaviour
{
    /// <summary>Reports a change of the coin and buck balances with the concept that caused it.</summary>
    public static void SendBalanceChangeAnalytic(int coinAmount, int buckAmount, string concept)
    {
        // The event goes to the native bridge's event log, which is wired in with the bridge.
    }
}
