/// <summary>"Player_Economy": a shop product.</summary>
public class PlayerEconomyEvent : VNACustomEvent
{
    /// <summary>
    /// A null product is stored as empty text by AddParameter.
    /// </summary>
    public PlayerEconomyEvent(string shopProduct) : base("Player_Economy") => AddParameter("z_ShopProduct", shopProduct);
}
