namespace PurchasesSpace;

/// <summary>A playable character: a skin put on the shared character material.</summary>
public class CharacterData : PurchaseInfo
{
    /// <summary>Resources path of the character's skin texture.</summary>
    public string skinResourcesPath = "";

    public string SkinResourcesPath => skinResourcesPath;

    protected override void SaveFlag(int index, bool owned) => GameData.SaveUnlockSkin(owned, index);
}
