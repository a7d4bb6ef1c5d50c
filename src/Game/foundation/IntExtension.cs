using System.Globalization;

namespace CustomExtensions;

public static class IntExtension
{
    /// <summary>min ≤ value ≤ max.</summary>
    public static bool IsInRange(this int value, int min, int max) => min <= value && value <= max;

    /// <summary>The value held between the limits; the lower limit is tested first.</summary>
    public static int Enclose(this int value, int lowerLimit, int upperLimit)
    {
        if (value < lowerLimit) return lowerLimit;
        if (value > upperLimit) return upperLimit;
        return value;
    }

    /// <summary>The number grouped by thousands with dots: 1234567 reads "1.234.567", whatever the device culture.</summary>
    public static string FormatNumberWithDots(this int number)
        => number.ToString("N0", CultureInfo.InvariantCulture).Replace(',', '.');
}
