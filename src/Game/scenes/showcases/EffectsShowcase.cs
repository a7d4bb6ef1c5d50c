/*
 * Sets up a night road with a parked player car, a police car and a crane, then leaves the timing
 * to a Driver behaviour. Build creates everything once and hands Driver the car and the police
 * car's fade component. Driver counts its own updates and triggers nitro, fade and crash on fixed
 * frames.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// The vehicle and police effects at night (--scene effects): the getaway car with its nitro flames and, from
/// frame 30, a side crash with its text; a lane police car fading out from frame 10; the dock crane's
/// sparking cable beside the road. Frame 40 shows them all.
/// </summary>
public static class EffectsShowcase
{
    public static void Build()
    {
        var stage = ShowcaseStage.Build(new Color(0.4f, 0.42f, 0.5f), 30f, 120f);
        RenderSettings.FogColor = new Color(0.12f, 0.14f, 0.24f);
        RenderSettings.Skybox = ThemeArt.Skybox;
        RenderSettings.Skybox.SetFloat("_Blend", 1f);
        stage.Camera.Position = new Vector3(0.6f, 3.4f, -7f);
        stage.Camera.Rotation = Mathx.Euler(14f, 0f, 0f);

        // Lays six floor tiles end to end, from z = 0 to 5 * TileLength.
        for (int i = 0; i < 6; i++) Templates.Instantiate(RoadTemplates.Floor).Transform.Position = new Vector3(0f, 0f, i * RoadModels.TileLength);
        var crane = Templates.Instantiate("RoadPool/Buildings/DockCrane");
        crane.Transform.Position = new Vector3(-6.5f, 0f, 18f);
        crane.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);

        PoliceVehicleTemplate.Register();
        new GameObject("CharacterParticlesPool").AddComponent<CharacterParticlesPool>();
        var car = PlayerVehicleTemplate.Build(GetawayVehicles.Pipsqueak);
        // The controller is switched off so that the car holds its pose while Driver plays its
        // particles directly.
        car.Enabled = false;
        stage.Race.player = car;
        var police = Templates.Instantiate(PoliceVehicleTemplate.LaneCar);
        police.Transform.Position = new Vector3(-1.8f, 0f, 7f);
        // Stops the police car's controllers too, leaving the fade as the only change Driver makes
        // to it.
        foreach (var c in police.GetComponents<Controller>()) c.Enabled = false;

        var look = new GameObject("SettingMaterial").AddComponent<SettingMaterial>();
        look.materials = WorldLookBuilder.WorldMaterials();
        look.brightness = look.brightnessMin - 0.01f;
        look.dayNight = false;

        new GameObject("Effects Driver").AddComponent<Driver>().Set(car, police.GetComponent<FadeObjects>());
    }

    sealed class Driver : Behaviour
    {
        Controller? car;
        FadeObjects? fade;
        int frame;

        public void Set(Controller c, FadeObjects? f) => (car, fade) = (c, f);

        /// <summary>
        /// The count rises even while the car has no particles, and each step tests for an exact
        /// frame, so it runs at most once and is skipped if particles are missing on that frame.
        /// </summary>
        public override void Update()
        {
            frame++;
            var fx = car?.particles;
            if (fx is null) return;
            if (frame == 3)
            {
                fx.SetParticlesForPlayer();
                fx.EnableNitro();
            }
            if (frame == 10) fade?.StartFade();
            // The crash point is 1 unit to the car's right and 0.5 ahead of its position.
            if (frame == 30) fx.EnableCrash(car!.Transform.Position + new Vector3(1f, 0f, 0.5f), false, true, false);
        }
    }
}
