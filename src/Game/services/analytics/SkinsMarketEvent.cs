/// <summary>"Skins_Market": a vehicle or character bought with in-game currency.</summary>
public class SkinsMarketEvent : VNACustomEvent
{
    public SkinsMarketEvent(string shopSkin) : base("Skins_Market") => AddParameter("z_ShopSkin", shopSkin);
}
