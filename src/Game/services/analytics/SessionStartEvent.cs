/*
 * Reads the clock and the saved game during construction, so the event keeps the values of that
 * moment.
 */
using System.Globalization;
using Engine;

/// <summary>"Session_Start": the tutorial flag, the local date and time, and the saved balances, in that order.</summary>
public class SessionStartEvent : VNACustomEvent
{
    public SessionStartEvent() : base("Session_Start")
    {
        // One reading serves both parameters, so a start around midnight cannot pair the old date
        // with the new time.
        var now = Clock.Now;
        AddParameter("z_CompleteFTUE", GameData.LoadTutorial());
        // The invariant culture keeps the Gregorian year even where the device's culture uses
        // another calendar.
        AddParameter("z_SessionStartDate", now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        AddParameter("z_SessionStartTime", now.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
        AddParameter("z_SessionStartCoins", GameData.LoadCoin());
        AddParameter("z_SessionStartBucks", GameData.LoadBucksAmount());
        AddParameter("z_SessionStartDiamonds", GameData.LoadCollectAmount());
        AddParameter("z_SessionStartTurbo", GameData.LoadImpulses());
        AddParameter("z_SessionStartShield", GameData.LoadShields());
        AddParameter("z_SessionStartMultiplier", GameData.LoadFullMultiplys());
    }
}
