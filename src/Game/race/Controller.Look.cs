using Engine;
using Engine.Animation;

// Lights of the vehicle.
public partial class Controller
{
    /// <summary>Police-light rig.</summary>
    public ClipAnimation? policeLights;
    public GameObject[] headLights = Array.Empty<GameObject>();

    /// <summary>On and off seconds of the headlight blinking in the menu set.</summary>
    public float headLightsOn = 1f, headLightsOff;

    /// <summary>Driver figure and loot.</summary>
    public GameObject? pilot;
    public GameObject[] money = Array.Empty<GameObject>();

    /// <summary>The driver and loot may be shown.</summary>
    public bool m_DriverVisible = true;
    public bool isHeadLightsOn = true;
    public float headLightsTime, updateLightT;

    // Seconds between two switches of the blinking headlights, and between two day-or-night checks.
    const float BlinkInterval = 0.1f, NightCheckInterval = 1f;

    public void TurnHeadLightsOn()
    {
        if (headLights.Length == 0 || headLights[0].ActiveSelf) return;
        foreach (var h in headLights) h.SetActive(true);
    }

    public void TurnHeadLightsOff()
    {
        if (headLights.Length == 0 || !headLights[0].ActiveSelf) return;
        foreach (var h in headLights) h.SetActive(false);
    }

    public void TurnPoliceLightsOn()
    {
        if (policeLights is null) return;
        policeLights.GameObject.SetActive(true);
        policeLights.Play();
    }

    public void TurnPoliceLightsOff()
    {
        if (policeLights is null) return;
        policeLights.GameObject.SetActive(false);
        policeLights.Stop();
    }

    /// <summary>Blinks the headlights during nitro and while a side hit's lost speed is not back; otherwise they follow day and night.</summary>
    protected virtual void UpdateHeadLights()
    {
        float now = Time.GameTime;
        var run = GameAttribute.gameAttribute;
        if (IsSprintActive() || (run is not null && !run.speedRestored && run.StarterFirstSideHitDone()))
        {
            if (now - headLightsTime >= BlinkInterval)
            {
                isHeadLightsOn = !isHeadLightsOn;
                headLightsTime = now;
            }
            if (isHeadLightsOn) TurnHeadLightsOn();
            else TurnHeadLightsOff();
            return;
        }
        if (now - updateLightT <= NightCheckInterval) return;
        updateLightT = now;
        if (SettingMaterial.instance is { IsNight: true }) TurnHeadLightsOn();
        else TurnHeadLightsOff();
    }

    /// <summary>Speed of the race clip and of the wheels; 0 stops the wheels.</summary>
    public void Animation(float speed)
    {
        if (model is null) return;
        if (anim?[Game.Art.VehicleClips.RaceName] is { } state && state.Speed != speed) state.Speed = speed;
        foreach (var w in wheels)
        {
            if (speed > 0f) w.EnableRotation(speed);
            else w.DisableRotation();
        }
    }

    /// <summary>Keeps the speed as the vehicle's animation speed and applies it.</summary>
    public void UpdateAnimationSpeed(float speed)
    {
        animationSpeed = speed;
        Animation(speed);
    }

    /// <summary>Shows the driver and the loot, on vehicles whose driver is visible.</summary>
    public void EnablePilot() => SetPilot(true);

    /// <summary>Hides the driver and the loot, on vehicles whose driver is visible.</summary>
    public void DisablePilot() => SetPilot(false);

    void SetPilot(bool on)
    {
        if (!m_DriverVisible) return;
        pilot?.SetActive(on);
        foreach (var m in money) m?.SetActive(on);
    }
}
