/*
 * Checks the game's small helpers: text for times and numbers, time stamps kept in preferences,
 * collection and transform extensions, booster name lookups and the singleton base class. Nearly
 * all tests call a helper directly and compare its result with a literal, so the expected strings
 * and numbers are the contract. The time stamp tests go through the static Prefs, and one of them
 * swaps its store for a recording one to see which keys get written. The transform and singleton
 * tests work on real engine objects.
 */
using System.Globalization;
using System.Numerics;
using CustomExtensions;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Utilities;

namespace Game.Tests.Foundation;

public class HelperTests : EngineFixture
{
    /// <summary>
    /// The largest non-zero unit picks the format, and the next smaller unit is shown only when it
    /// is non-zero. One day and 5 minutes has no hours, so it gives "1 DAY", while 2 days and 3
    /// hours gives "2d:03h". One hour and 30 seconds has no minutes, so the seconds are dropped and
    /// "1 HOURS" remains. A zero span still gives "0 sec".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 0, "1 DAY")]
    [InlineData(3, 0, 0, 0, "3 DAYS")]
    [InlineData(2, 3, 0, 0, "2d:03h")]
    [InlineData(0, 1, 0, 30, "1 HOURS")]
    [InlineData(0, 4, 5, 0, "4h:05m")]
    [InlineData(0, 0, 5, 7, "5m:07s")]
    [InlineData(0, 0, 0, 42, "42 sec")]
    [InlineData(0, 0, 0, 0, "0 sec")]
    public void Countdown_text_follows_the_largest_units(int days, int hours, int minutes, int seconds, string text)
        => Assert.Equal(text, Utils.FormatTimeString(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The text holds the minutes component, not the total minutes: 3725 s is 1 h 2 min 5 s and
    /// gives "02m". Seconds are cut off and not rounded, so 59 s gives "00m".
    /// </summary>
    [Theory]
    [InlineData(3725f, "02m")]
    [InlineData(59f, "00m")]
    [InlineData(600f, "10m")]
    public void Seconds_to_minutes_shows_the_minutes_component(float seconds, string text)
        => Assert.Equal(text, Utils.SecondsToMinutes(seconds));

    /// <summary>
    /// By its own rules en-US groups with commas, so a helper that took its separator from the
    /// current culture would give "1,234,567" in that row and fail.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("es-ES")]
    [InlineData("fr-FR")]
    public void Numbers_are_grouped_with_dots_whatever_the_culture(string culture)
    {
        // The culture belongs to the running thread and outlives the test, so the finally block
        // puts it back even when an assert throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("1.234.567", 1234567.FormatNumberWithDots());
            Assert.Equal("2.500", 2500.FormatNumberWithDots());
            Assert.Equal("-1.234.567", (-1234567).FormatNumberWithDots());
            Assert.Equal("999", 999.FormatNumberWithDots());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Time_stamps_round_trip_and_flush()
    {
        // Collects the string keys of each write to the store, which shows whether WriteTimeStamp
        // pushes its value through without a separate save call.
        var flushed = new List<string>();
        Prefs.Store = new RecordingStore(flushed);
        var fallback = new DateTime(2000, 1, 1);

        // Nothing has been written under this key yet, so the caller's fallback comes back.
        Assert.Equal(fallback, Utils.ReadTimeStamp("MultiplierLocked", fallback));

        var utc = new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc);
        Utils.WriteTimeStamp("MultiplierLocked", utc);
        Assert.Contains("MultiplierLocked", flushed);
        var read = Utils.ReadTimeStamp("MultiplierLocked", fallback);
        Assert.Equal(utc, read);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, read.Kind);

        var local = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Local);
        Utils.WriteTimeStamp("EventModifierTimer", local);
        // The stored text of a local time starts with a minus sign, as DateTime.ToBinary gives for
        // the Local kind because it sets the top bit of the 64-bit number. Reading has to accept
        // negative numbers for this to round trip.
        Assert.StartsWith("-", Prefs.GetString("EventModifierTimer"));
        Assert.Equal(local, Utils.ReadTimeStamp("EventModifierTimer", fallback));
    }

    /// <summary>
    /// Three kinds of unusable text: a zero, which parses but counts as unset, a word that is no
    /// number, and the largest 64-bit integer, which parses but encodes no valid date. Each must
    /// lead to the default and not to an exception.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("soon")]
    [InlineData("9223372036854775807")]
    public void Unusable_time_stamps_give_the_default(string stored)
    {
        var fallback = new DateTime(2000, 1, 1);
        // Stored as raw text, since WriteTimeStamp takes a DateTime and could not produce these
        // values.
        Prefs.SetString("GameEventTimer_7", stored);
        Assert.Equal(fallback, Utils.ReadTimeStamp("GameEventTimer_7", fallback));
    }

    /// <summary>
    /// Notes the string keys of each write in the list the test owns and ignores ints and floats.
    /// Keys are appended on each write, so one may appear more than once.
    /// </summary>
    sealed class RecordingStore(List<string> keys) : IPrefsStore
    {
        public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
            => keys.AddRange(strings.Keys);
    }

    /// <summary>
    /// The first row has its limits the wrong way round, so 5 is both below the lower limit 10 and
    /// above the upper limit 3. Testing the lower limit first gives 10; the other order would give
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 3, 10)]
    [InlineData(5, 1, 3, 3)]
    [InlineData(2, 1, 3, 2)]
    public void Enclose_tests_the_lower_limit_first(int value, int lower, int upper, int expected)
        => Assert.Equal(expected, value.Enclose(lower, upper));

    [Fact]
    public void Collection_helpers()
    {
        var kinds = new[] { Item.TypeItem.Coin, Item.TypeItem.Buck };
        Assert.True(kinds.Contains(Item.TypeItem.Buck));
        Assert.False(kinds.Contains(Item.TypeItem.Null));
        // FindIndex returns the first match, here 5 at index 1, and -1 when nothing matches.
        Assert.Equal(1, new[] { 4, 5, 6 }.FindIndex(x => x > 4));
        Assert.Equal(-1, new[] { 4, 5, 6 }.FindIndex(x => x > 9));
        Assert.Null(new[] { "a", "b" }.Find(s => s == "c"));

        var filled = new int[3];
        filled.FillWith(7);
        Assert.Equal(new[] { 7, 7, 7 }, filled);

        // An empty list gives int.MinValue, where LINQ's Max would throw, so callers have to treat
        // that value as "no elements".
        Assert.Equal(int.MinValue, new List<int>().Max());
        // With only negative elements, a search that started from 0 would wrongly return 0.
        Assert.Equal(-2, new List<int> { -5, -2, -9 }.Max());

        var prices = new Dictionary<string, int> { ["a"] = 1, ["b"] = 5, ["c"] = 9 };
        // The predicate sees the values but the keys come back: 5 and 9 pass, so the result is "b"
        // and "c".
        Assert.Equal(new[] { "b", "c" }, prices.FindAll(v => v > 2));
        Assert.True(new Dictionary<int, int>().IsEmpty());

        // The lower limit belongs to the range.
        Assert.True(3.IsInRange(3, 5));
        Assert.False(6.IsInRange(3, 5));
    }

    [Fact]
    public void Random_element_covers_the_whole_list()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new HashSet<int>();
        // With even draws, the chance that one of the three values is missing after 200 tries is
        // about 3 × (2/3)^200, far below anything that could make the test flicker. A helper that
        // left out either end of the list would fail.
        for (int i = 0; i < 200; i++) seen.Add(list.GetRandomElement());
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    [Fact]
    public void Transform_reset_and_copy()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        var t = new GameObject("t").Transform;
        t.SetParent(parent);
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalRotation = Constants.TurnedArroundRotation;
        t.LocalScale = new Vector3(3f, 3f, 3f);

        t.Reset();
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(Vector3.One, t.LocalScale);
        // Reset works in local space: the parent stays at x = 5, so the child ends up there and
        // not at the world origin.
        Assert.Equal(new Vector3(5f, 0f, 0f), t.Position);
    }

    /// <summary>
    /// One row holds the expected results of five separate lookups for one kind. Shield_Shadow is
    /// expected for kinds as different as the shield, the coin multiplier and TunnelExit, so that
    /// name does not tell which kind an item is.
    /// </summary>
    [Theory]
    [InlineData(Item.TypeItem.ItemSprint, "Nitro", "", "Nitro_Shadow", "TEXTOS/NITRO", "Nitro")]
    [InlineData(Item.TypeItem.ItemMagnet, "Magnet", "", "Magnet_Shadow", "", "Magnet")]
    [InlineData(Item.TypeItem.ItemMultiplyX5, "Multiplier_Star", "Bonus_x5", "Multiplier_Shadow", "TEXTOS/MULTIPLIER", "ScoreMultiplierx5")]
    [InlineData(Item.TypeItem.ItemShield, "Shield", "", "Shield_Shadow", "TEXTOS/SHIELD", "Shield")]
    [InlineData(Item.TypeItem.ItemCoinMultiplyX10, "Coin", "Bonus_x10", "Shield_Shadow", "", "CoinMultiplierx10")]
    [InlineData(Item.TypeItem.ItemBillMultiplyX2, "Bills", "Bonus_x2", "Shield_Shadow", "", "BillMultiplierx2")]
    [InlineData(Item.TypeItem.TunnelExit, "", "", "Shield_Shadow", "", "")]
    [InlineData(Item.TypeItem.Null, "", "", "", "", "")]
    public void Booster_words(Item.TypeItem type, string sprite, string badge, string shadow, string term, string analytics)
    {
        Assert.Equal(sprite, Equivalences.GetSpriteNameFromItemType(type));
        Assert.Equal(badge, Equivalences.GetMultiplierSpriteNameFromItemType(type));
        Assert.Equal(shadow, Equivalences.GetShadowSpriteNameFromItemType(type));
        Assert.Equal(term, Equivalences.GetLocalizationTextIdFromBoosterType(type));
        Assert.Equal(analytics, Equivalences.GetAnalyticsNameFromBoosterType(type));
    }

    [Fact]
    public void Sheet_texts_name_boosters_exactly()
    {
        // Walks the whole enum, so a newly added kind that has an analytics name but no matching
        // spreadsheet text fails here. Kinds without an analytics name are skipped.
        foreach (Item.TypeItem type in Enum.GetValues<Item.TypeItem>())
        {
            string name = Equivalences.GetAnalyticsNameFromBoosterType(type);
            if (name.Length > 0) Assert.Equal(type, Equivalences.GetBoosterTypeFromSpreadsheetString(name));
        }
        // Matching is case-sensitive: "Nitro" is known, "nitro" is not. Unknown text and null give
        // the Null kind and do not throw.
        Assert.Equal(Item.TypeItem.Null, Equivalences.GetBoosterTypeFromSpreadsheetString("nitro"));
        Assert.Equal(Item.TypeItem.Null, Equivalences.GetBoosterTypeFromSpreadsheetString(""));
        Assert.Equal(Item.TypeItem.Null, Equivalences.GetBoosterTypeFromSpreadsheetString(null));
    }

    [Fact]
    public void Item_kinds_keep_their_names_and_numbers()
    {
        // Inserting, removing or reordering a kind shifts the numbers after it, and whatever holds
        // a kind as a number would then mean another one. New kinds can only go at the end without
        // that effect, and the count here then has to change too.
        Assert.Equal(41, Enum.GetValues<Item.TypeItem>().Length);
        Assert.Equal(40, (int)Item.TypeItem.EventCoin);
        Assert.Equal(17, (int)Item.TypeItem.TunnelExit);
        Assert.Equal("ItemCoinMultiplyX10", ((Item.TypeItem)34).ToString());
        Assert.Equal("Cross_Moving_Obstacle", ((Item.TypeItem)12).ToString());
    }

    /// <summary>
    /// Counts its own wake-ups through the onAwake hook, which shows that the base class calls the
    /// hook once for a new component.
    /// </summary>
    public class Lonely : Singleton<Lonely>
    {
        public int woke;
        protected override void onAwake() => woke++;
    }

    [Fact]
    public void Singleton_is_the_last_to_wake()
    {
        // Reading Instance does not create a component; it is null until one has woken.
        Assert.Null(Singleton<Lonely>.Instance);
        var first = new GameObject("a").AddComponent<Lonely>();
        Assert.Same(first, Lonely.Instance);
        Assert.Equal(1, first.woke);
        // The newer component takes over Instance while the older one stays alive, so a reference
        // saved earlier may no longer be the current instance.
        var second = new GameObject("b").AddComponent<Lonely>();
        Assert.Same(second, Lonely.Instance);
        Assert.False(first.IsDestroyed);
    }
}
