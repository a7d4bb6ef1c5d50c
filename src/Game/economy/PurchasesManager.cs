using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Engine.Resources;

namespace PurchasesSpace;

/// <summary>
/// The catalogue of vehicles and characters, a record of the app's resources loaded on first use and kept.
/// An entry's index is its position, the number used in the saved selection, ownership and booster keys;
/// entry 0 of each list is the starting entry.
/// </summary>
public class PurchasesManager
{
    /// <summary>The catalogue's name among the app's resources.</summary>
    public const string ResourceName = "Purchases Manager";

    // Only the authored fields are read: the wrapper properties and the runtime state stay out of the file.
    static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    public CharacterData[] characters = Array.Empty<CharacterData>();
    public VehicleData[] vehicles = Array.Empty<VehicleData>();

    /// <summary>Raised with the index of every vehicle granted, also one already owned.</summary>
    public event Action<int> OnVehicleUnlocked = delegate { };

    /// <summary>Raised with the index of every character granted, also one already owned.</summary>
    public event Action<int> OnCharacterUnlocked = delegate { };

    public static PurchasesManager? instance;

    static PurchasesManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>The catalogue, loaded from the resources on first access; an empty one (logged) when it cannot be read.</summary>
    public static PurchasesManager Instance => instance ??= Load();

    public VehicleData[] Vehicles => vehicles;
    public CharacterData[] Characters => characters;

    /// <summary>Reads a catalogue from its JSON text; the entries' slots are completed to three.</summary>
    public static PurchasesManager FromJson(string json)
    {
        var catalogue = JsonSerializer.Deserialize<PurchasesManager>(json, ReadOptions)
            ?? throw new JsonException("the catalogue is empty");
        catalogue.characters = (catalogue.characters ?? Array.Empty<CharacterData>()).Where(c => c is not null).ToArray();
        catalogue.vehicles = (catalogue.vehicles ?? Array.Empty<VehicleData>()).Where(v => v is not null).ToArray();
        foreach (var entry in catalogue.characters.Cast<PurchaseInfo>().Concat(catalogue.vehicles))
        {
            entry.shopInfo ??= new ShopInfo();
            entry.id ??= "";
            entry.referenceId ??= "";
            entry.productId ??= "";
            entry.achievementId ??= "";
        }
        foreach (var v in catalogue.vehicles)
        {
            v.vehicleResourcesPath ??= "";
            v.necessaryMaterialsOnCurvedShader ??= new List<string>();
            var slots = v.upgrades ?? Array.Empty<VehicleData.Upgrade>();
            if (slots.Length != VehicleData.NumberOfUpgradeTypesPerCar)
                Array.Resize(ref slots, VehicleData.NumberOfUpgradeTypesPerCar);
            v.upgrades = slots;
        }
        foreach (var c in catalogue.characters) c.skinResourcesPath ??= "";
        return catalogue;
    }

    static PurchasesManager Load()
    {
        string? text = AppResources.LoadText(ResourceName);
        if (text is null)
        {
            Log.Error($"the catalogue '{ResourceName}' is missing; no vehicle or character is available");
            return new PurchasesManager();
        }
        try
        {
            return FromJson(text);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"the catalogue '{ResourceName}' cannot be read ({ex.Message}); no vehicle or character is available");
            return new PurchasesManager();
        }
    }

    static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
    }

    // ---- lookups ------------------------------------------------------------------------------------------

    public int GetVehicleIndex(string id) => Array.FindIndex(vehicles, v => v.id == id);

    public int GetCharacterIndex(string id) => Array.FindIndex(characters, c => c.id == id);

    public VehicleData? GetVehicleById(string id) => Array.Find(vehicles, v => v.id == id);

    public CharacterData? GetCharacterById(string id) => Array.Find(characters, c => c.id == id);

    /// <summary>The vehicle at that index; none when the index is negative or past the end.</summary>
    public VehicleData? GetVehicleByIndex(int index) => index >= 0 && index < vehicles.Length ? vehicles[index] : null;

    /// <summary>The character at that index; none when the index is negative or past the end.</summary>
    public CharacterData? GetCharacterByIndex(int index) => index >= 0 && index < characters.Length ? characters[index] : null;

    // ---- grants -------------------------------------------------------------------------------------------

    /// <summary>Grants the vehicle and raises <see cref="OnVehicleUnlocked"/>; an index outside the list does nothing.</summary>
    public void UnlockVehicle(int index, bool logAnalytics, bool saveGameData)
    {
        var vehicle = GetVehicleByIndex(index);
        if (vehicle is null) return;
        vehicle.Unlock(index, saveGameData, logAnalytics);
        OnVehicleUnlocked(index);
    }

    public void UnlockVehicle(string id, bool logAnalytics, bool saveGameData) => UnlockVehicle(GetVehicleIndex(id), logAnalytics, saveGameData);

    /// <summary>Grants the character and raises <see cref="OnCharacterUnlocked"/>; an index outside the list does nothing.</summary>
    public void UnlockCharacter(int index, bool logAnalytics, bool saveGameData)
    {
        var character = GetCharacterByIndex(index);
        if (character is null) return;
        character.Unlock(index, saveGameData, logAnalytics);
        OnCharacterUnlocked(index);
    }

    public void UnlockCharacter(string id, bool logAnalytics, bool saveGameData) => UnlockCharacter(GetCharacterIndex(id), logAnalytics, saveGameData);

    /// <summary>Grants every vehicle without saving its flag.</summary>
    public void UnlockAllVehicles(bool logAnalytics)
    {
        for (int i = 0; i < vehicles.Length; i++) UnlockVehicle(i, logAnalytics, false);
    }

    /// <summary>Grants every character without saving its flag.</summary>
    public void UnlockAllCharacters(bool logAnalytics)
    {
        for (int i = 0; i < characters.Length; i++) UnlockCharacter(i, logAnalytics, false);
    }

    /// <summary>A vehicle won as a level-up reward.</summary>
    public void UnlockCarBox(int index)
    {
        GameData.SaveUnlockCarBox(true, index);
        UnlockVehicle(index, false, false);
    }

    /// <summary>A character won as a level-up reward.</summary>
    public void UnlockSkinBox(int index)
    {
        GameData.SaveUnlockSkinBox(true, index);
        UnlockCharacter(index, false, false);
    }

    // ---- prices -------------------------------------------------------------------------------------------

    public void LoadVehiclePrices()
    {
        foreach (var v in vehicles) v.SetPriceText();
    }

    public void LoadCharacterPrices()
    {
        foreach (var c in characters) c.SetPriceText();
    }
}
