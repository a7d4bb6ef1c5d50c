/*
 * Freezes the clock at a UTC moment and checks that both Bridge time functions floor to whole
 * units since 1970.
 */
using Engine;
using Engine.Testing;
using Vennock;

namespace Game.Tests.Services;

public class BridgeTimeTests : EngineFixture
{
    [Theory]
    [InlineData("1970-01-01T00:00:00.9000000Z", 0d, 900d)]
    [InlineData("1970-01-01T00:00:01.0000000Z", 1d, 1000d)]
    [InlineData("2024-02-29T12:34:56.7891234Z", 1709210096d, 1709210096789d)]
    [InlineData("1969-12-31T23:59:59.5000000Z", -1d, -500d)]
    public void Unix_time_is_whole_units_rounded_down(string utc, double seconds, double milliseconds)
    {
        Clock.Freeze(DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.RoundtripKind));

        Assert.Equal(seconds, Bridge.secondsFromUnixStartUntillNow());
        Assert.Equal(milliseconds, Bridge.milisecondsFromUnixStartUntillNow());
    }
}
