/// <summary>The words other layers use for the booster kinds: sprites, sheet texts, term ids, analytics names.</summary>
public static class Equivalences
{
    /// <summary>
    /// The factor is dropped here: x2, x5 and x10 of a kind share one picture, and
    /// GetMultiplierSpriteNameFromItemType supplies the badge that tells them apart. Null gives an
    /// empty name.
    /// </summary>
    public static string GetSpriteNameFromItemType(Item.TypeItem type) => type switch
    {
        Item.TypeItem.ItemSprint => "Nitro",
        Item.TypeItem.ItemMagnet => "Magnet",
        Item.TypeItem.ItemMultiplyX2 or Item.TypeItem.ItemMultiplyX5 or Item.TypeItem.ItemMultiplyX10 => "Multiplier_Star",
        Item.TypeItem.ItemShield => "Shield",
        Item.TypeItem.ItemCoinMultiplyX2 or Item.TypeItem.ItemCoinMultiplyX5 or Item.TypeItem.ItemCoinMultiplyX10 => "Coin",
        Item.TypeItem.ItemBillMultiplyX2 => "Bills",
        _ => Constants.EmptyString,
    };

    /// <summary>The multiplier badge, chosen by the ending of the kind's name from its first 'x'.</summary>
    public static string GetMultiplierSpriteNameFromItemType(Item.TypeItem type)
    {
        // The result depends on the spelling of the enum member, so renaming one can change its
        // badge. Lowering the case turns ItemMultiplyX10 into "itemmultiplyx10", whose ending from
        // the 'x' is "x10".
        string name = type.ToString().ToLowerInvariant();
        int x = name.IndexOf('x');
        // Kinds without an 'x' in their name, such as ItemShield or ItemMagnet, have no badge.
        if (x < 0) return Constants.EmptyString;
        // The whole ending has to match, so a kind with another factor gets an empty name until it
        // has an arm here.
        return name[x..] switch
        {
            "x2" => "Bonus_x2",
            "x5" => "Bonus_x5",
            "x10" => "Bonus_x10",
            _ => Constants.EmptyString,
        };
    }

    /// <summary>
    /// The fallback is the shield's shadow, not an empty name: ItemShield, the coin multipliers and
    /// the bill multiplier all reach it, as would a newly added kind. Only Null has no shadow.
    /// </summary>
    public static string GetShadowSpriteNameFromItemType(Item.TypeItem type) => type switch
    {
        Item.TypeItem.Null => Constants.EmptyString,
        Item.TypeItem.ItemSprint => "Nitro_Shadow",
        Item.TypeItem.ItemMagnet => "Magnet_Shadow",
        Item.TypeItem.ItemMultiplyX2 or Item.TypeItem.ItemMultiplyX5 or Item.TypeItem.ItemMultiplyX10 => "Multiplier_Shadow",
        _ => "Shield_Shadow",
    };

    /// <summary>The booster a sheet cell names; exact match, letter case included; anything else is Null.</summary>
    public static Item.TypeItem GetBoosterTypeFromSpreadsheetString(string? text) => text switch
    {
        "Nitro" => Item.TypeItem.ItemSprint,
        "Magnet" => Item.TypeItem.ItemMagnet,
        "ScoreMultiplierx2" => Item.TypeItem.ItemMultiplyX2,
        "ScoreMultiplierx5" => Item.TypeItem.ItemMultiplyX5,
        "ScoreMultiplierx10" => Item.TypeItem.ItemMultiplyX10,
        "Shield" => Item.TypeItem.ItemShield,
        "CoinMultiplierx2" => Item.TypeItem.ItemCoinMultiplyX2,
        "CoinMultiplierx5" => Item.TypeItem.ItemCoinMultiplyX5,
        "CoinMultiplierx10" => Item.TypeItem.ItemCoinMultiplyX10,
        "BillMultiplierx2" => Item.TypeItem.ItemBillMultiplyX2,
        _ => Item.TypeItem.Null,
    };

    /// <summary>
    /// The three score multipliers share one term, so the text does not tell the factor. Magnet,
    /// coin and bill multipliers have no term here and give an empty id.
    /// </summary>
    public static string GetLocalizationTextIdFromBoosterType(Item.TypeItem type) => type switch
    {
        Item.TypeItem.ItemSprint => "TEXTOS/NITRO",
        Item.TypeItem.ItemMultiplyX2 or Item.TypeItem.ItemMultiplyX5 or Item.TypeItem.ItemMultiplyX10 => "TEXTOS/MULTIPLIER",
        Item.TypeItem.ItemShield => "TEXTOS/SHIELD",
        _ => Constants.EmptyString,
    };

    /// <summary>
    /// These are the same words GetBoosterTypeFromSpreadsheetString accepts, so a name passed back
    /// there returns its kind: ItemMultiplyX5 gives "ScoreMultiplierx5", which reads as
    /// ItemMultiplyX5. Change both together to keep that true.
    /// </summary>
    public static string GetAnalyticsNameFromBoosterType(Item.TypeItem type) => type switch
    {
        Item.TypeItem.ItemSprint => "Nitro",
        Item.TypeItem.ItemMagnet => "Magnet",
        Item.TypeItem.ItemMultiplyX2 => "ScoreMultiplierx2",
        Item.TypeItem.ItemMultiplyX5 => "ScoreMultiplierx5",
        Item.TypeItem.ItemMultiplyX10 => "ScoreMultiplierx10",
        Item.TypeItem.ItemShield => "Shield",
        Item.TypeItem.ItemCoinMultiplyX2 => "CoinMultiplierx2",
        Item.TypeItem.ItemCoinMultiplyX5 => "CoinMultiplierx5",
        Item.TypeItem.ItemCoinMultiplyX10 => "CoinMultiplierx10",
        Item.TypeItem.ItemBillMultiplyX2 => "BillMultiplierx2",
        _ => Constants.EmptyString,
    };
}
