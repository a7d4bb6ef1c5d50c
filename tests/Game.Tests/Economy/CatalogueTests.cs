/*
 * Tests the catalogue of vehicles and characters: currency names, price texts, lookups, unlocks,
 * booster limits, JSON reading and the lifetime of vehicle instances. Rules are checked on small
 * catalogues from EconomyStage.MakeCatalogue or on single entries, while PurchasesManager.Instance
 * gives the shipped catalogue, whose content is checked as data. Unlocks and booster levels are
 * also saved through GameData, so those tests compare the saved value as well as the event or
 * property.
 */
using Engine.Testing;
using PurchasesSpace;

namespace Game.Tests.Economy;

public class CatalogueTests : EngineFixture
{
    /// <summary>
    /// The match is case-sensitive, and text that matches no name, null and empty included, falls
    /// back to RealMoney instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Coin", CurrencyType.Coin)]
    [InlineData("Buck", CurrencyType.Buck)]
    [InlineData("EventCoin", CurrencyType.EventCoin)]
    [InlineData("coin", CurrencyType.RealMoney)]
    [InlineData("", CurrencyType.RealMoney)]
    [InlineData(null, CurrencyType.RealMoney)]
    public void String_to_currency_matches_exactly(string? text, CurrencyType expected)
        => Assert.Equal(expected, PurchaseInfo.StringToCurrency(text));

    [Theory]
    [InlineData(12500.7f, CurrencyType.Coin, "12.500")]
    [InlineData(1234567f, CurrencyType.Buck, "1.234.567")]
    [InlineData(0f, CurrencyType.Coin, "0")]
    [InlineData(999f, CurrencyType.EventCoin, "999")]
    [InlineData(4.99f, CurrencyType.RealMoney, "BUY")]
    public void Set_price_text_drops_the_fraction_and_groups_with_dots(float price, CurrencyType currency, string expected)
    {
        var entry = new VehicleData { price = price, currency = currency };
        // The text is "BUY" until SetPriceText runs. A RealMoney entry keeps it afterwards, while
        // 12500.7 coins lose the .7 and become "12.500".
        Assert.Equal("BUY", entry.PriceText);
        entry.SetPriceText();
        Assert.Equal(expected, entry.PriceText);
    }

    [Fact]
    public void Lookups_and_grants()
    {
        var catalogue = EconomyStage.MakeCatalogue(3, 2);
        // Three vehicles have indexes 0 to 2, so -1 and 3 are the nearest values outside the
        // range. Both give null rather than an exception.
        Assert.Null(catalogue.GetVehicleByIndex(-1));
        Assert.Null(catalogue.GetVehicleByIndex(3));
        Assert.Equal(2, catalogue.GetVehicleIndex("v2"));
        Assert.Equal(-1, catalogue.GetCharacterIndex("nobody"));
        Assert.Null(catalogue.GetCharacterById("nobody"));

        var vehicles = new List<int>();
        var characters = new List<int>();
        catalogue.OnVehicleUnlocked += vehicles.Add;
        catalogue.OnCharacterUnlocked += characters.Add;
        // An unknown id and the index 3 are ignored without raising the event, so the only vehicle
        // index recorded below is the 2 from the car box.
        catalogue.UnlockVehicle("nobody", true, true);
        catalogue.UnlockVehicle(3, true, true);
        catalogue.UnlockCharacter(1, true, true);
        catalogue.UnlockCharacter(1, true, false); // already owned: raised again
        catalogue.UnlockCarBox(2);
        Assert.Equal(new[] { 2 }, vehicles);
        Assert.Equal(new[] { 1, 1 }, characters);
        Assert.True(GameData.LoadUnlockSkin(1));
        Assert.True(GameData.LoadUnlockCarBox(2));
        Assert.False(GameData.LoadUnlockCar(2)); // a box grant saves only its own flag
    }

    /// <summary>
    /// The first slot allows levels 2 to 6, so a saved 0 is raised to 2, 4 stays, and 9 is lowered
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 6)]
    public void Config_booster_levels_pulls_the_saved_level_into_the_slots_limits(int saved, int expected)
    {
        var vehicle = new VehicleData
        {
            upgrades = new[]
            {
                EconomyStage.Slot(Item.TypeItem.ItemSprint, 2, 6),
                EconomyStage.Slot(Item.TypeItem.ItemMagnet, 0, 10),
                EconomyStage.Slot(Item.TypeItem.ItemShield, 0, 10),
            },
        };
        // The 3 is the vehicle index under which the level is saved. ConfigBoosterLevels needs the
        // same index to find it.
        GameData.SaveBooster1Level(saved, 3);
        vehicle.ConfigBoosterLevels(3);
        Assert.Equal(expected, vehicle.Booster1Level);
        // The corrected level is written back to the save, not just held in the vehicle.
        Assert.Equal(expected, GameData.LoadBoosterLevel(GameData.BoosterIndex.First, 3));
    }

    [Fact]
    public void The_shipped_catalogue_reads_with_its_entries_and_slots()
    {
        var catalogue = PurchasesManager.Instance;
        Assert.True(catalogue.vehicles.Length >= 6, "vehicles");
        Assert.True(catalogue.characters.Length >= 4, "characters");
        PurchaseInfo[] entries = [.. catalogue.vehicles, .. catalogue.characters];
        // Ids must be unique across vehicles and characters together, while the ReferenceId check
        // below covers vehicles alone.
        Assert.Equal(entries.Length, entries.Select(e => e.Id).Distinct().Count());
        Assert.All(entries, e => Assert.False(string.IsNullOrEmpty(e.ReferenceId) || string.IsNullOrEmpty(e.ShopInfo.modelResourcesPath)));
        Assert.Equal(catalogue.vehicles.Length, catalogue.vehicles.Select(v => v.ReferenceId).Distinct().Count());
        Assert.All(catalogue.vehicles, v =>
        {
            Assert.Equal(3, v.upgrades.Length);
            // A booster type without an analytics name yields an empty string, so a slot with an
            // unmapped type fails here.
            Assert.All(v.upgrades, u => Assert.NotEqual(string.Empty, Equivalences.GetAnalyticsNameFromBoosterType(u.boosterType)));
            Assert.False(string.IsNullOrEmpty(v.vehicleResourcesPath));
        });
        Assert.All(catalogue.characters, c => Assert.False(string.IsNullOrEmpty(c.SkinResourcesPath)));
        Assert.True(catalogue.vehicles.Select(v => v.UnlocksThemeIndex).Distinct().Count() >= 2, "themes");
        Assert.False(LoggedContains("catalogue"));
    }

    [Fact]
    public void Catalogue_values_are_read_strictly_and_slots_are_completed_to_three()
    {
        // A price given as text is refused with an exception, not read as zero.
        Assert.Throws<System.Text.Json.JsonException>(() => PurchasesManager.FromJson("{ \"vehicles\": [ { \"price\": \"free\" } ] }"));
        // One slot is given, so the reader adds two of type Null. The absent characters list
        // becomes an empty array, which lets callers loop over it without a null check.
        var partial = PurchasesManager.FromJson("{ \"vehicles\": [ { \"id\": \"x\", \"upgrades\": [ { \"boosterType\": \"ItemMagnet\" } ] } ] }");
        Assert.Equal(3, partial.vehicles[0].upgrades.Length);
        Assert.Equal(Item.TypeItem.ItemMagnet, partial.vehicles[0].Booster1Type);
        Assert.Equal(Item.TypeItem.Null, partial.vehicles[0].Booster3Type);
        Assert.Empty(partial.characters);
    }

    [Fact]
    public void Every_shipped_vehicle_is_built_from_its_template_only_while_it_is_wanted()
    {
        Game.Art.ArtKit.RegisterAll();
        var catalogue = PurchasesManager.Instance;
        foreach (var vehicle in catalogue.vehicles)
        {
            // The first read of Vehicle builds the instance, inactive, and later reads return that
            // same object.
            var built = vehicle.Vehicle;
            Assert.NotNull(built);
            Assert.False(built!.ActiveSelf);
            Assert.Same(built, vehicle.Vehicle);
        }
        var first = catalogue.vehicles[0];
        var kept = first.Vehicle!;
        // Wanting the vehicle activates the instance that was already built, so kept is the object
        // that turns active.
        first.InstantiateVehicleIf(true);
        Assert.True(kept.ActiveSelf);
        first.InstantiateVehicleIf(false);
        // The destruction is checked after a frame has run. The field is cleared too, which is why
        // the next read of Vehicle builds a new object.
        Step();
        Assert.True(kept.IsDestroyed);
        Assert.Null(first.vehicleInstance);
        Assert.NotSame(kept, first.Vehicle);
    }

    [Fact]
    public void A_vehicle_without_a_template_builds_nothing()
    {
        // No template is registered under this path, so Vehicle stays null and asking for the
        // instance has to pass without an exception.
        var vehicle = new VehicleData { id = "ghost", vehicleResourcesPath = "Vehicles/Ghost" };
        Assert.Null(vehicle.Vehicle);
        vehicle.InstantiateVehicleIf(true);
        Assert.Null(vehicle.Vehicle);
    }
}
