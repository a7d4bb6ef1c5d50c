using Engine;
using Engine.Scenes;

namespace Game.Scenes;

/// <summary>
/// The street (--scene street): the real game, played by the built-in player, with a crossing on every other
/// building pattern and a short day, so crossings come by their cars driving across and halting, then the lamps of the night.
/// </summary>
public static class StreetShowcase
{
    const float DaySeconds = 25f;
    // Numbers the building patterns name blocks by: the crossing's template number + 1, and its right-hand slot.
    const int CrossingSlot = 4;

    public static void Build()
    {
        if (EngineLoop.FindSystem<AutoplayDriver>() is null) AutoplayDriver.Install(Rand.Range(0, int.MaxValue));
        SceneLoaded();
        GameScenes.Start();
    }

    static void SceneLoaded() => SceneLoader.SceneLoaded += (index, _) =>
    {
        if (index != GameScenes.GameIndex) return;
        new GameObject("StreetShowcase").AddComponent<Director>();
    };

    /// <summary>Puts a crossing on every building pattern once the road has loaded, and shortens the day.</summary>
    sealed class Director : Behaviour
    {
        bool crossings, day;

        public override void Update()
        {
            if (!crossings && PatternSystem.instance is { loadingComplete: true } road)
            {
                int crossing = -1;
                for (int i = 0; i < road.building_Pref.Count; i++)
                    if (road.building_Pref[i].typeBuilding == Building.TypeBuilding.Cross) crossing = i + 1;
                for (int p = 0; crossing > 0 && p < road.patternBuilding.Count; p += 2)
                    {
                        var right = road.patternBuilding[p].StateBuildingOn(RoadSide.right);
                        if (right.Length <= CrossingSlot + 1) continue;
                        right[CrossingSlot] = crossing;
                        right[CrossingSlot + 1] = 0;
                    }
                crossings = true;
            }
            if (!day && SettingMaterial.instance is { nightTime: > 0f } look)
            {
                look.dayDuration = DaySeconds;
                look.nightTime = Time.GameTime + DaySeconds;
                day = true;
            }
        }
    }
}
