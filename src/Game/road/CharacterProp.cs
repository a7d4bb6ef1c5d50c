using Engine;
using Engine.Rendering;

/// <summary>A prop of one character, shown on the vehicle only while that character is selected.</summary>
public class CharacterProp : Behaviour
{
    public string characterId = "";

    public MeshRenderer? meshRenderer;

    /// <summary>The prop belongs to the selected character.</summary>
    public bool IsEnabled => ShopCharacter.instance is { } shop && shop.SelectedCharacterId == characterId;

    public override void Awake() => ShopCharacter.OnCharacterSelected += Show;

    public override void OnDestroy() => ShopCharacter.OnCharacterSelected -= Show;

    public override void OnEnable() => Show();

    void Show()
    {
        if (meshRenderer is not null) meshRenderer.Enabled = IsEnabled;
    }
}
