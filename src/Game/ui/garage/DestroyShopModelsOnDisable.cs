using Engine;
using PurchasesSpace;

/// <summary>
/// Frees the loaded garage models when its garage screen goes away. Each garage panel is a screen of its own,
/// shown and hidden apart, so each frees its own half of the catalogue: one freeing both would destroy the
/// other panel's models just placed when the player switches between them.
/// </summary>
public class DestroyShopModelsOnDisable : Behaviour
{
    public bool vehicles = true;
    public bool characters = true;

    public override void OnDisable()
    {
        var catalogue = PurchasesManager.Instance;
        if (vehicles)
            foreach (var v in catalogue.vehicles) v.ShopInfo.DestroyModelIfInstantiated();
        if (characters)
            foreach (var c in catalogue.characters) c.ShopInfo.DestroyModelIfInstantiated();
    }
}
