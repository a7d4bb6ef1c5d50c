/*
 * Checks how ShopCharacter restores, repairs and changes the selected vehicle and skin. Saved
 * indices and catalogue changes go in before EconomyStage.Build and the first Step, because the
 * shop reads and corrects the selection while it starts. After that the tests call BuyCar and
 * BuySkin, which select an owned entry and charge for one that is not owned. Results are read both
 * from the shop and from GameData, since a selection has to be saved as well.
 */
using Engine.Testing;

namespace Game.Tests.Economy;

public class SelectionTests : EngineFixture
{
    /// <summary>
    /// The catalogue has three entries, so 3 is the first index past the end. Row two is a valid
    /// index made invalid by a shop index of -1.
    /// </summary>
    public static TheoryData<int, int, int, int> Selections => new()
    {
        // saved index, shop index of that entry (or none when outside) -> selected, saved
        { 2, 2, 2, 2 },
        { 2, -1, 0, 0 },
        { -1, 0, 0, 0 },
        { 3, 0, 0, 0 },
        { 99, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_selection_hidden_from_the_shop_or_outside_the_catalogue_falls_back_to_entry_zero(int saved, int shopIndex, int selected, int savedAfter)
    {
        var catalogue = EconomyStage.MakeCatalogue(3, 3);
        // Skips the out-of-range rows, where indexing the arrays would throw; their shop index is
        // not used.
        if (saved is >= 0 and < 3)
        {
            catalogue.vehicles[saved].shopInfo.IndexInShop = shopIndex;
            catalogue.characters[saved].shopInfo.IndexInShop = shopIndex;
        }
        GameData.SaveSelectPlayer(saved);
        GameData.SaveSelectSkin(saved);
        var stage = EconomyStage.Build(catalogue);
        Step();

        Assert.Equal(selected, stage.Shop.GetSelectedCar());
        Assert.Equal(selected, stage.Shop.GetSelectedSkin());
        // The fallback is written back, so the bad index does not return at the next start.
        Assert.Equal(savedAfter, GameData.LoadSelectPlayer());
        Assert.Equal(savedAfter, GameData.LoadSelectSkin());
        Assert.Equal("c" + selected, stage.Shop.SelectedCharacterId);
        Assert.Same(catalogue.vehicles[selected], stage.Shop.GetSelectedVehicleData());
    }

    /// <summary>
    /// Index 1 is valid for both, but only the skin is hidden: the saved car must stay 1 while the
    /// skin falls to 0.
    /// </summary>
    [Fact]
    public void Only_the_hidden_skin_is_reset()
    {
        var catalogue = EconomyStage.MakeCatalogue(3, 3);
        catalogue.characters[1].shopInfo.IndexInShop = -1;
        GameData.SaveSelectPlayer(1);
        GameData.SaveSelectSkin(1);
        var stage = EconomyStage.Build(catalogue);
        Step();
        Assert.Equal((1, 0), (GameData.LoadSelectPlayer(), GameData.LoadSelectSkin()));
    }

    [Fact]
    public void Init_owns_every_entry_and_selecting_sets_the_vehicles_theme()
    {
        var catalogue = EconomyStage.MakeCatalogue(3, 2);
        catalogue.vehicles[2].unlocksThemeIndex = 1;
        var stage = EconomyStage.Build(catalogue);
        var road = Build(() => new Engine.GameObject("road").AddComponent<PatternSystem>());
        var selected = new EconomyStage.Counter();
        // Hooked before the first frame so that the initial selection is counted; it accounts for
        // the 1 asserted below.
        ShopCharacter.OnCharacterSelected += selected.Hit;
        Step();

        Assert.True(stage.Shop.AllPlayersUnlocked() && stage.Shop.AllSkinsUnlocked());
        Assert.True(GameData.LoadUnlockCar(0) && GameData.LoadUnlockSkin(0));
        Assert.False(GameData.LoadUnlockCar(1)); // ownership of the others is not a saved grant
        Assert.Equal(1, selected.Count);

        stage.Shop.BuyCar(2);
        Assert.Equal(1, road.CurrentThemeIndex);
        Assert.Equal(2, GameData.LoadSelectPlayer());
        Assert.Equal(0, GameData.LoadCoin()); // owned entries only select
        stage.Shop.BuySkin(1);
        // The count moves from 1 to 2 over the two calls together, so just one of them raises the
        // event.
        Assert.Equal((1, 2), (GameData.LoadSelectSkin(), selected.Count));
    }

    [Fact]
    public void An_entry_not_owned_is_paid_for_before_it_is_selected()
    {
        var stage = EconomyStage.Build();
        Step();
        var vehicle = stage.Catalogue.vehicles[2];
        // Start-up owns the whole catalogue, so ownership has to be taken away before a payment
        // can be tested.
        vehicle.Refund(2);
        var granted = new List<int>();
        stage.Catalogue.OnVehicleUnlocked += granted.Add;

        // One coin short: 2500 - 500 later shows a price of 2000.
        GameData.SaveCoin(1999);
        stage.Shop.BuyCar(2);
        Assert.Equal(0, stage.Shop.GetSelectedCar()); // a failed payment selects nothing
        Assert.True(stage.Gui.IsPopUpActive("ConfirmationDialog"));

        GameData.SaveCoin(2500);
        stage.Shop.BuyCar(2);
        Assert.Equal((2, 2, 500), (stage.Shop.GetSelectedCar(), GameData.LoadSelectPlayer(), GameData.LoadCoin()));
        Assert.True(vehicle.IsUnlocked && GameData.LoadUnlockCar(2));
        // A single entry means the refused attempt granted nothing and the paid one granted once.
        Assert.Equal(new[] { 2 }, granted);
    }
}
