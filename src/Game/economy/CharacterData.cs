using System.Text.Json.Serialization;
using Engine.Rendering;
using Engine.Resources;

namespace PurchasesSpace;

/// <summary>A playable character: a skin put on the shared character material.</summary>
public class CharacterData : PurchaseInfo
{
    /// <summary>Resources path of the character's skin texture.</summary>
    public string skinResourcesPath = "";

    [JsonIgnore] public Texture? skin;

    public string SkinResourcesPath => skinResourcesPath;

    /// <summary>The skin texture, loaded from the resources on first use and kept; none while no texture has that name.</summary>
    public Texture? Skin => skin ??= AppResources.Load<Texture>(skinResourcesPath);

    protected override void SaveFlag(int index, bool owned) => GameData.SaveUnlockSkin(owned, index);
}
