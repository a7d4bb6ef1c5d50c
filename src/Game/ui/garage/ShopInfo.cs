using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Engine.Resources;

/// <summary>
/// The garage's display data of one catalogue entry, authored with the catalogue, and its model: built from
/// the resources on first use and kept until the garage frees it, so it moves between the carousel's slots and
/// the reward stage as one instance.
/// </summary>
public class ShopInfo
{
    /// <summary>Resources path of the entry's garage model.</summary>
    public string modelResourcesPath = "";

    public Vector3 originalScale = Vector3.One;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 originalRotation = Vector3.Zero;

    /// <summary>Position in the garage; -1 hides the entry. The "Data" sheet can replace it.</summary>
    public int IndexInShop;

    public bool IsNew;

    public bool UseSpecialBackground;

    public Color ColorBackground = Color.White;

    /// <summary>Sprite name of the ribbon.</summary>
    public string RibbonBackground = "";

    /// <summary>The loaded model, or none.</summary>
    [JsonIgnore] public GameObject? model;

    public Vector3 OriginalScale => originalScale;

    public Vector3 OriginalRotation => originalRotation;

    /// <summary>The entry's model, built on first use; its own scale and angles become the ones to show it with.</summary>
    [JsonIgnore]
    public GameObject? Model
    {
        get
        {
            if (model) return model;
            model = null;
            var made = AppResources.Instantiate(modelResourcesPath);
            if (made is null) return null;
            originalScale = made.Transform.LocalScale;
            originalRotation = made.Transform.LocalEulerAngles;
            model = made;
            return made;
        }
    }

    /// <summary>Hides the model when one is loaded.</summary>
    public void DisableModelIfInstantiated()
    {
        if (model) model!.SetActive(false);
    }

    /// <summary>Destroys the model when one is loaded; the next use loads a fresh one.</summary>
    public void DestroyModelIfInstantiated()
    {
        if (model) EngineObject.Destroy(model);
        model = null;
    }
}
