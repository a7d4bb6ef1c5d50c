using System.Text.Json.Serialization;
using CustomExtensions;
using Engine;

namespace PurchasesSpace;

/// <summary>A playable vehicle: its template, its road theme and its three booster upgrade slots.</summary>
public class VehicleData : PurchaseInfo
{
    /// <summary>One booster upgrade slot; levels run from 0 to 10. A <c>Null</c> booster is an empty slot.</summary>
    public struct Upgrade
    {
        public Item.TypeItem boosterType;
        public int initialValue;
        public int currentValue;
        public int maxValue;
    }

    public static int NumberOfUpgradeTypesPerCar = 3;

    /// <summary>Resources path of the vehicle's object template.</summary>
    public string vehicleResourcesPath = "";

    /// <summary>Materials the menu set loads when this vehicle is shown.</summary>
    public List<string> necessaryMaterialsOnCurvedShader = new();

    /// <summary>The race camera sits nearer for this vehicle.</summary>
    public bool cameraNearer;

    /// <summary>Road theme set when the vehicle is selected.</summary>
    public int unlocksThemeIndex;

    public Upgrade[] upgrades = new Upgrade[NumberOfUpgradeTypesPerCar];

    [JsonIgnore] public GameObject? vehicleInstance;

    bool reportedMissingTemplate;

    public List<string> NecessaryMaterialsOnCurvedShader => necessaryMaterialsOnCurvedShader;
    public int UnlocksThemeIndex => unlocksThemeIndex;
    public bool CameraNearer => cameraNearer;

    public Item.TypeItem Booster1Type => upgrades[0].boosterType;
    public Item.TypeItem Booster2Type => upgrades[1].boosterType;
    public Item.TypeItem Booster3Type => upgrades[2].boosterType;

    public int Booster1MinLevel { get => upgrades[0].initialValue; set => upgrades[0].initialValue = value; }
    public int Booster2MinLevel { get => upgrades[1].initialValue; set => upgrades[1].initialValue = value; }
    public int Booster3MinLevel { get => upgrades[2].initialValue; set => upgrades[2].initialValue = value; }

    public int Booster1Level { get => upgrades[0].currentValue; set => upgrades[0].currentValue = value; }
    public int Booster2Level { get => upgrades[1].currentValue; set => upgrades[1].currentValue = value; }
    public int Booster3Level { get => upgrades[2].currentValue; set => upgrades[2].currentValue = value; }

    public int Booster1MaxLevel { get => upgrades[0].maxValue; set => upgrades[0].maxValue = value; }
    public int Booster2MaxLevel { get => upgrades[1].maxValue; set => upgrades[1].maxValue = value; }
    public int Booster3MaxLevel { get => upgrades[2].maxValue; set => upgrades[2].maxValue = value; }

    /// <summary>One level more in that slot; callers keep below the slot's maximum.</summary>
    public void UpgradeBooster1() => upgrades[0].currentValue++;
    public void UpgradeBooster2() => upgrades[1].currentValue++;
    public void UpgradeBooster3() => upgrades[2].currentValue++;

    /// <summary>
    /// Pulls each slot's saved level into the slot's limits, saves it back (not flushed) and makes it the
    /// current level.
    /// </summary>
    public void ConfigBoosterLevels(int index)
    {
        for (int slot = 0; slot < upgrades.Length && slot < NumberOfUpgradeTypesPerCar; slot++)
        {
            var which = (GameData.BoosterIndex)slot;
            int level = GameData.LoadBoosterLevel(which, index).Enclose(upgrades[slot].initialValue, upgrades[slot].maxValue);
            SaveBoosterLevel(which, level, index);
            upgrades[slot].currentValue = level;
        }
    }

    /// <summary>Saves a slot's level under its key; not flushed.</summary>
    public static void SaveBoosterLevel(GameData.BoosterIndex slot, int level, int vehicleIndex)
    {
        switch (slot)
        {
            case GameData.BoosterIndex.First: GameData.SaveBooster1Level(level, vehicleIndex); break;
            case GameData.BoosterIndex.Second: GameData.SaveBooster2Level(level, vehicleIndex); break;
            case GameData.BoosterIndex.Third: GameData.SaveBooster3Level(level, vehicleIndex); break;
        }
    }

    /// <summary>
    /// The vehicle's scene object, built inactive from its template on first use and kept; none while no
    /// template of that name is registered.
    /// </summary>
    public GameObject? Vehicle
    {
        get
        {
            if (vehicleInstance) return vehicleInstance;
            vehicleInstance = null;
            if (!Templates.Has(vehicleResourcesPath))
            {
                if (!reportedMissingTemplate)
                    Log.Warning($"vehicle '{id}': no template named '{vehicleResourcesPath}'");
                reportedMissingTemplate = true;
                return null;
            }
            var built = Templates.Instantiate(vehicleResourcesPath);
            built.SetActive(false);
            vehicleInstance = built;
            return built;
        }
    }

    /// <summary>True activates the vehicle (building it when needed); false destroys a built one and forgets it.</summary>
    public void InstantiateVehicleIf(bool condition)
    {
        if (condition)
        {
            Vehicle?.SetActive(true);
            return;
        }
        if (vehicleInstance) EngineObject.Destroy(vehicleInstance);
        vehicleInstance = null;
    }

    protected override void SaveFlag(int index, bool owned) => GameData.SaveUnlockCar(owned, index);
}
