using System.Globalization;
using Engine;
using Engine.Storage;

namespace Utilities;

/// <summary>Saved time stamps and the countdown texts of the screens.</summary>
public static class Utils
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Saves the moment's 64-bit binary form as decimal text under the key and flushes at once.</summary>
    public static void WriteTimeStamp(string key, DateTime moment)
    {
        Prefs.SetString(key, moment.ToBinary().ToString(Invariant));
        Prefs.Save();
    }

    /// <summary>The moment saved under the key; the default when it is missing, "0" or damaged.</summary>
    public static DateTime ReadTimeStamp(string key, DateTime defaultValue)
    {
        string text = Prefs.GetString(key, "0");
        if (!long.TryParse(text, NumberStyles.Integer, Invariant, out long binary))
        {
            Log.Warning($"saved time stamp '{key}' is not a number ('{text}'); using the default");
            return defaultValue;
        }
        if (binary == 0) return defaultValue;
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Warning($"saved time stamp '{key}' is out of range ({text}); using the default");
            return defaultValue;
        }
    }

    /// <summary>The countdown text: "2d:03h", "1 DAY", "5 HOURS", "5m:07s", "42 sec".</summary>
    public static string FormatTimeString(TimeSpan span)
    {
        int days = span.Days, hours = span.Hours, minutes = span.Minutes, seconds = span.Seconds;
        if (days > 0)
        {
            if (hours > 0) return string.Format(Invariant, "{0}d:{1:D2}h", days, hours);
            if (days == 1) return string.Format(Invariant, "{0} DAY", days);
            return string.Format(Invariant, "{0} DAYS", days);
        }
        if (hours > 0)
        {
            if (minutes > 0) return string.Format(Invariant, "{0}h:{1:D2}m", hours, minutes);
            return string.Format(Invariant, "{0} HOURS", hours);
        }
        if (minutes > 0) return string.Format(Invariant, "{0}m:{1:D2}s", minutes, seconds);
        return string.Format(Invariant, "{0} sec", seconds);
    }

    /// <summary>The minutes component (0-59) of that many seconds, as "02m".</summary>
    public static string SecondsToMinutes(float seconds)
        => string.Format(Invariant, "{0:D2}m", TimeSpan.FromSeconds(seconds).Minutes);
}
