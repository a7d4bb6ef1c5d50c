/*
 * Drives the garage's vehicle carousel through a headless stage and checks the shop catalogue
 * behind it. Tests open the selection panel, drag by slightly more than one spacing, lift, and
 * step until the glide has ended, then compare the slots with the catalogue. A few slots are
 * recycled for all entries, and they refer to an entry by its IndexInShop, which can differ from
 * its place in the vehicles array.
 */
using Engine;
using Engine.Testing;
using PurchasesSpace;
using Ids = GUIConstantData;

namespace Game.Tests.Garage;

public class CarouselTests : EngineFixture
{
    static int[] Indexes(CircularScroll c) => c.dragElements.Select(e => e.Index).ToArray();

    [Fact]
    public void The_carousel_starts_on_the_first_entry_and_a_swipe_of_one_spacing_recycles_the_edge_and_moves_the_focus()
    {
        var stage = GarageStage.Build();
        stage.Open(Ids.Panels.VehicleSelection);
        var carousel = stage.Carousel;
        int n = stage.Catalogue.vehicles.Length;
        // Five slots surround the focused entry in the middle, and the indexes wrap: with 8
        // vehicles the slots would show 6, 7, 0, 1, 2.
        Assert.Equal(new[] { n - 2, n - 1, 0, 1, 2 }, Indexes(carousel));
        Assert.Equal(0, carousel.SelectedIndex);
        Assert.Equal(stage.Catalogue.vehicles[0].Name, stage.Cars.itemName!.Text);
        // Scale 1 in the middle, the side factor one spacing away.
        Assert.Equal(1f, carousel.dragElements[2].Transform.LocalScale.X, 3);
        Assert.Equal(carousel.scaleFactorWhenNotSelected, carousel.dragElements[3].Transform.LocalScale.X, 3);

        // Dividing by dragAmount turns the spacing into pixels of finger movement. The two extra
        // pixels carry the drag just past one spacing, and the negative sign brings in the next
        // entry.
        float spacingPixels = carousel.distanceBetweenElements / carousel.dragAmount;
        stage.DragAndHold(-spacingPixels - 2f);
        Assert.Equal(new[] { n - 1, 0, 1, 2, 3 }, Indexes(carousel));
        Assert.Equal(1, carousel.SelectedIndex);
        var focused = stage.Catalogue.vehicles.First(v => v.ShopInfo.IndexInShop == 1);
        Assert.Equal(focused.Name, stage.Cars.itemName!.Text);
        Assert.Same(focused, stage.Upgrades.selectedVehicleInfo);
        // Each entry's one model stands in the slot that shows it.
        Assert.Same(carousel.SelectedElement!.Transform, focused.ShopInfo.model!.Transform.Parent);

        // Released: it glides on, then settles with the focused slot in the middle.
        stage.Lift();
        // Covers the whole inertial glide at 60 steps per second, plus two seconds for recentring.
        HeadlessDriver.Step((int)(carousel.secondsOfInertMovement * 60f) + 120);
        float x = carousel.SelectedElement!.Transform.LocalPosition.X;
        // Recentring moves in steps of recenterSpeed / 60, so the slot may rest up to one such
        // step from the middle; the small addition allows for float rounding.
        Assert.True(MathF.Abs(x) <= carousel.recenterSpeed / 60f + 1e-4f, $"focused slot at {x}");
        // The glide may pass further entries after the lift, so the settled one is looked up
        // instead of being assumed to be index 1.
        var settled = stage.Catalogue.vehicles.First(v => v.ShopInfo.IndexInShop == carousel.SelectedIndex);
        Assert.Equal(settled.Name, stage.Cars.itemName!.Text);
    }

    [Fact]
    public void Select_on_another_owned_vehicle_shows_the_marker_and_saves_it_and_a_hidden_entry_never_shows()
    {
        // The third vehicle is hidden; the ones after it close the gap.
        var stage = GarageStage.Build(c =>
        {
            // An index of -1 keeps an entry out of the carousel. Vehicle 3 then takes index 2,
            // vehicle 4 takes index 3 and so on.
            c.vehicles[2].shopInfo.IndexInShop = -1;
            for (int i = 3; i < c.vehicles.Length; i++) c.vehicles[i].shopInfo.IndexInShop = i - 1;
        });
        stage.Open(Ids.Panels.VehicleSelection);
        var cars = stage.Cars;
        Assert.Equal(stage.Catalogue.vehicles.Length - 1, stage.Carousel.elementsCount);
        Assert.True(cars.itemSelectedWidget!.ActiveSelf);
        Assert.False(cars.selectItemButton!.GameObject.ActiveSelf);
        Assert.False(cars.vehicleSkillWidget!.ActiveSelf);

        stage.DragAndHold(-stage.Carousel.distanceBetweenElements / stage.Carousel.dragAmount - 2f);
        Assert.True(cars.selectItemButton.GameObject.ActiveInHierarchy);
        stage.Lift();
        HeadlessDriver.Step(150);
        var focused = cars.selectedVehicle!;
        // The selection is saved as the place in the vehicles array. Behind the hidden entry this
        // differs from the shop index: shop index 2 is array place 3.
        int index = Array.IndexOf(stage.Catalogue.vehicles, focused);
        Assert.NotEqual(0, index);
        stage.Tap(cars.selectItemButton);
        Assert.True(cars.itemSelectedWidget.ActiveSelf);
        Assert.False(cars.selectItemButton.GameObject.ActiveSelf);
        Assert.Equal(index, stage.Shop.carIndex);
        Assert.Equal(index, GameData.LoadSelectPlayer());

        // Round the whole carousel: the hidden vehicle never comes.
        var seen = new HashSet<int>();
        for (int i = 0; i < 8; i++)
        {
            stage.DragAndHold(-stage.Carousel.distanceBetweenElements / stage.Carousel.dragAmount - 2f);
            stage.Lift();
            HeadlessDriver.Step(150);
            seen.Add(Array.IndexOf(stage.Catalogue.vehicles, cars.selectedVehicle!));
        }
        Assert.DoesNotContain(2, seen);
        // Reads the model field and not the Model property, because the property would load the
        // model and spoil the check.
        Assert.True(stage.Carousel.dragElements.All(e => stage.Catalogue.vehicles[2].ShopInfo.model is null));
    }

    [Fact]
    public void A_model_loads_once_and_freshly_after_its_garage_panel_closed()
    {
        var stage = GarageStage.Build();
        var info = stage.Catalogue.vehicles[0].ShopInfo;
        var first = info.Model;
        Assert.NotNull(first);
        Assert.Same(first, info.Model);
        Assert.Null(first!.GetComponent<Controller>());
        Assert.NotNull(first.GetComponent<VehicleInShopAtrezzoManager>());

        stage.Open(Ids.Panels.VehicleSelection);
        // Opening the panel uses the model that was already loaded and does not make a second one.
        Assert.Same(first, info.model);
        stage.Open(Ids.Panels.MainMenu);
        // The step lets the destruction that follows the closing of the panel take effect.
        HeadlessDriver.Step(1);
        Assert.Null(info.model);
        Assert.True(first.IsDestroyed);
        var fresh = info.Model;
        Assert.NotNull(fresh);
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void The_shown_shop_indexes_of_the_catalogue_run_from_zero_without_gaps()
    {
        var catalogue = PurchasesManager.Instance;
        foreach (var entries in new PurchaseInfo[][] { catalogue.vehicles, catalogue.characters })
        {
            // Sorted and without the hidden entries, the indexes must equal 0, 1, 2 and so on, so
            // a duplicate such as 0, 1, 1 fails just like a gap such as 0, 2.
            var shown = entries.Select(e => e.ShopInfo.IndexInShop).Where(i => i != -1).OrderBy(i => i).ToArray();
            Assert.Equal(Enumerable.Range(0, shown.Length), shown);
        }
    }
}
