using System.Numerics;
using Engine;

/// <summary>The garage's display data of one catalogue entry, authored with the catalogue.</summary>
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
}
