using Engine;
using Engine.Animation;

/// <summary>A vehicle model's garage props: shown with their animation while the model shows in the garage.</summary>
public class VehicleInShopAtrezzoManager : Behaviour
{
    public GameObject[] elementsInShop = Array.Empty<GameObject>();

    ClipAnimation? modelAnimation;
    bool looked;

    /// <summary>The first clip player in the model's children, found on first use.</summary>
    ClipAnimation? ModelAnimation
    {
        get
        {
            if (!looked)
            {
                modelAnimation = GetComponentInChildren<ClipAnimation>(true);
                looked = true;
            }
            return modelAnimation;
        }
    }

    public override void OnEnable()
    {
        foreach (var e in elementsInShop) e.SetActive(true);
        ModelAnimation?.Play();
    }

    /// <summary>Hides the props and stops the animation (the model shows elsewhere, e.g. on the reward stage).</summary>
    public void DisableElementsInShop()
    {
        foreach (var e in elementsInShop) e.SetActive(false);
        ModelAnimation?.Stop();
    }
}
