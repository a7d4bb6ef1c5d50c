/*
 * Checks the 3D scene behind the main menu: the parked vehicle and its driver, the theme's
 * scenery, the sign, the blinking lamps, the delayed effects and the change from idle to race
 * animation. The first class works on the fully started game through the scene controller's static
 * instance. The other two build small scenes of their own, since they need an early game clock or
 * vehicles of a chosen kind.
 */
using Engine.Animation;
using Engine;
using Engine.Testing;
using Game.Art;

namespace Game.Tests.Menus;

/// <summary>The main menu's 3D set on the real game.</summary>
public class MenuSetTests : EngineFixture
{
    /// <summary>
    /// Looked up at each use and null until a stage has been started, so MenuStage.Start has to
    /// come first.
    /// </summary>
    static MainMenuSceneController Set => MainMenuSceneController.instance!;

    /// <summary>
    /// Follows the shop's current carIndex, so after a change of selection it returns another
    /// vehicle.
    /// </summary>
    static Controller Car(MenuStage s) => PurchasesSpace.PurchasesManager.Instance.GetVehicleByIndex(s.Shop.carIndex)!.Vehicle!.GetComponent<Controller>()!;

    [Fact]
    public void The_set_parks_the_selected_vehicle_and_a_theme_change_switches_scenery_props_textures_and_floor()
    {
        var s = MenuStage.Start();
        var car = Car(s);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, Set.vehicleInitialPositionZ), car.Transform.Position);
        // Parked means that the controller is off as well, so the car cannot drive away, and that
        // no wheel turns.
        Assert.False(car.Enabled);
        Assert.NotNull(CharacterParticlesPool.instance!.coin);
        Assert.All(car.GetComponentsInChildren<WheelRotation>(true), w => Assert.False(w.rotate));

        // The index only names the theme; InitMainMenuScene applies it, so it has to be set
        // beforehand.
        PatternSystem.instance!.themeIndex = 1;
        Set.InitMainMenuScene();
        Assert.False(Set.mainMenuScenesByTheme[0]!.ActiveSelf);
        Assert.True(Set.mainMenuScenesByTheme[1]!.ActiveSelf);
        Assert.True(Set.cameraPropsByTheme[1]!.ActiveSelf);
        Assert.Same(ThemeArt.BankTexture(1), Set.bankMaterial!.MainTexture);
        Assert.Same(ThemeArt.PoliceTexture(1), Set.policeMaterial!.MainTexture);
        var floor = Set.floorMaterialSelector!.GetMaterialForTheme(1, PatternSystem.instance.subThemeIndex);
        // Assert.All passes on an empty list, so this keeps the floor check from passing with
        // nothing checked.
        Assert.NotEmpty(Set.floorRenderers);
        Assert.All(Set.floorRenderers, r => Assert.Same(floor, r.Material));
    }

    [Fact]
    public void The_drivers_plume_is_the_selected_characters()
    {
        var s = MenuStage.Start();
        // The vehicle carries a prop for every character, and a selection only decides whose
        // renderer is on; passing true finds the inactive ones too.
        var props = Car(s).GetComponentsInChildren<CharacterProp>(true);
        Assert.Equal(s.Shop.purchasesManager.Characters.Length, props.Length);
        Assert.Equal(s.Shop.SelectedCharacterId, Assert.Single(props, p => p.meshRenderer!.Enabled).characterId);
        // The skin is unlocked before it is selected, and InitSelectedSkin then shows it. The
        // props fetched earlier are checked again, so the change has to switch those same objects.
        s.Shop.UnlockSkin(1);
        s.Shop.SelectSkin(1);
        s.Shop.InitSelectedSkin(1);
        Assert.Equal(s.Shop.SelectedCharacterId, Assert.Single(props, p => p.meshRenderer!.Enabled).characterId);
        // Props and characters share one order, so skin 1 belongs to the prop at index 1.
        Assert.Equal(props[1].characterId, s.Shop.SelectedCharacterId);
    }

    [Fact]
    public void The_sign_hides_under_pop_ups_and_comes_back_with_the_last_one_over_the_main_menu()
    {
        var s = MenuStage.Start();
        var sign = Set.mainMenuSceneUi!;
        Assert.True(sign.ActiveSelf);
        // Two pop-ups are opened so that closing the first proves the point: Options is still up,
        // and the sign must stay hidden until it goes too.
        s.Gui.OpenPopUpWithId(GUIConstantData.PopUps.Options);
        s.Gui.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.News);
        Assert.False(sign.ActiveSelf);
        s.Gui.ClosePopUp(GUIConstantData.PopUps.News);
        Assert.False(sign.ActiveSelf);
        s.Gui.ClosePopUp(GUIConstantData.PopUps.Options);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void Head_lights_blink_for_the_vehicles_own_on_and_off_times()
    {
        var s = MenuStage.Start();
        var car = Car(s);
        var lamps = car.headLights[0];
        Set.headLightsOn = true;
        // Backdates the switch-on so that 0.05 seconds, about three frames, remain of the lit
        // time: after one frame the lamp is still on, after five it is off.
        Set.headLightsTime = Time.GameTime - car.headLightsOn + 0.05f;
        Step(1);
        Assert.True(lamps.ActiveSelf);
        Step(4);
        Assert.False(lamps.ActiveSelf);
        Assert.False(Set.headLightsOn);
        // At 60 frames a second this stops just short of the end of the dark time, and the four
        // frames after it cross over, so the lamp is seen on both sides of the change.
        Step((int)(car.headLightsOff * 60f) - 2);
        Assert.False(lamps.ActiveSelf);
        Step(4);
        Assert.True(lamps.ActiveSelf);
    }

    [Fact]
    public void The_ambient_effects_come_after_three_seconds_and_the_intro_at_night_lights_both_cars()
    {
        var s = MenuStage.Start();
        var race = GameController.instace!;
        // Waits on game time, not on a number of frames, because the start has already used up
        // some of the three seconds.
        Assert.True(StepUntil(() => Time.GameTime > 3.1f, 600));
        Step(2);
        Assert.True(race.billParticles!.ActiveSelf);
        Assert.True(race.dustParticles!.ActiveSelf);

        var look = SettingMaterial.instance!;
        // The lowest brightness stands for night, and the lamps are switched off by hand below, so
        // finding them lit is the intro's doing and no leftover of the blinking.
        look.brightness = look.brightnessMin;
        var car = Car(s);
        car.TurnHeadLightsOff();
        Set.StartAnimation();
        Assert.True(Set.IsAnimation());
        Assert.False(Set.lightsMainMenu);
        Assert.True(car.headLights[0].ActiveSelf);
        var chaser = EnemyManager.instance!.FollowerEnemy!;
        // A chaser without head lights has nothing to check, and the length test keeps the index
        // off an empty array.
        Assert.True(chaser.headLights.Length == 0 || chaser.headLights[0].ActiveSelf);

        Set.AnimationRace(s.Shop.carIndex);
        Assert.All(car.GetComponentsInChildren<WheelRotation>(true), w => Assert.True(w.rotate && w.speedFactor == 1f));
    }
}

/// <summary>
/// Uses a small race stage because the intro has to start while game time is still under three
/// seconds.
/// </summary>
public class MenuSetIntroTests : EngineFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ambient_effects_wait_for_three_seconds_and_an_early_intro_cancels_them(bool earlyIntro)
    {
        GameObject bills = null!;
        MainMenuSceneController set = null!;
        RaceStage.Build(race =>
        {
            bills = new GameObject("bills");
            // Starts hidden, so if it is active later the set's delayed effect switched it on.
            bills.SetActive(false);
            race.Race.billParticles = bills;
            set = new GameObject("set").AddComponent<MainMenuSceneController>();
        });
        // Guards the premise: past three seconds the effects would be out already and an early
        // intro would have nothing to cancel.
        Assert.True(Time.GameTime < 3f);
        if (earlyIntro) set.StartAnimation();
        Assert.True(StepUntil(() => Time.GameTime > 3.2f, 400));
        Assert.Equal(!earlyIntro, bills.ActiveSelf);
    }
}

public class MenuSetClipTests : EngineFixture
{
    /// <summary>
    /// The three ways a vehicle can be animated: an animator driven by triggers, clips on a body
    /// with the idle tag, or clips on a body without it.
    /// </summary>
    public enum Kind { Animator, Tagged, Untagged }

    /// <summary>
    /// Builds a vehicle with a Body and a Wheel under it. Only the part that fits the kind is made,
    /// so one of the two returned animation members is null.
    /// </summary>
    static (GameObject vehicle, ClipAnimation? clips, Engine.Animation.Animator? animator) Vehicle(Kind kind)
    {
        var vehicle = new GameObject("vehicle");
        var body = new GameObject("Body");
        body.Transform.SetParent(vehicle.Transform, false);
        new GameObject("Wheel").AddComponent<WheelRotation>().Transform.SetParent(body.Transform, false);
        ClipAnimation? clips = null;
        Engine.Animation.Animator? animator = null;
        if (kind == Kind.Animator)
        {
            animator = vehicle.AddComponent<Engine.Animation.Animator>();
            animator.Controller = Game.Art.VehicleAnimator.Controller;
            vehicle.AddComponent<PlayerAnimationController>().animatorController = animator;
        }
        else
        {
            // The tag is registered for the untagged kind too, so the two clip kinds differ only
            // in whether the body carries it.
            Engine.Physics.Tags.Register(Game.Art.VehicleParts.IdleAnimTag);
            if (kind == Kind.Tagged) body.Tag = Game.Art.VehicleParts.IdleAnimTag;
            clips = body.AddComponent<ClipAnimation>();
            // With automatic play off, a clip that runs was started by the set. Idle becomes the
            // default clip and Race is merely added.
            clips.PlayAutomatically = false;
            clips.AddClip(Game.Art.VehicleClips.Race);
            clips.Clip = Game.Art.VehicleClips.Idle;
        }
        return (vehicle, clips, animator);
    }

    [Theory]
    [InlineData(Kind.Animator)]
    [InlineData(Kind.Tagged)]
    [InlineData(Kind.Untagged)]
    public void The_menu_holds_each_kind_of_vehicle_still_and_the_intro_drives_it(Kind kind)
    {
        MainMenuSceneController set = null!;
        (GameObject vehicle, ClipAnimation? clips, Engine.Animation.Animator? animator) v = default;
        Build(() =>
        {
            set = new GameObject("set").AddComponent<MainMenuSceneController>();
            set.vehicleMainMenuAnimation = Game.Art.VehicleClips.Idle;
            set.vehicleRaceAnimation = Game.Art.VehicleClips.Race;
            v = Vehicle(kind);
            return set;
        });
        Step(2);
        var wheel = v.vehicle!.GetComponentInChildren<WheelRotation>()!;
        // Turned on by hand first, so that finding it off shows AnimationIni stopped the wheel.
        wheel.rotate = true;

        set.AnimationIni(v.vehicle);
        Assert.False(wheel.rotate);
        // Only the animator and the tagged body get an idle animation; the untagged body is held
        // still by playing nothing at all.
        if (kind == Kind.Animator) Assert.True(v.animator!.IsTriggerSet("MenuIdle"));
        else if (kind == Kind.Tagged) Assert.True(v.clips!.IsClipPlaying(Game.Art.VehicleClips.IdleName));
        else Assert.False(v.clips!.IsPlaying);

        set.AnimationRace(v.vehicle);
        Assert.True(wheel.rotate);
        Assert.Equal(1f, wheel.speedFactor);
        // An untagged body is told to play without a clip being chosen for it, so the default that
        // Vehicle() gave it, Idle, runs even in the race.
        if (kind == Kind.Animator) Assert.True(v.animator!.IsTriggerSet("Run"));
        else if (kind == Kind.Tagged) Assert.True(v.clips!.IsClipPlaying(Game.Art.VehicleClips.RaceName));
        else Assert.True(v.clips!.IsClipPlaying(Game.Art.VehicleClips.IdleName));   // its default clip
    }
}
