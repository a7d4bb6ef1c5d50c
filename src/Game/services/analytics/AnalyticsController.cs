using Engine;

/// <summary>Sends the game's custom events to the hosted analytics service.</summary>
public class AnalyticsController : Singleton<AnalyticsController>
{
    /// <summary>A vehicle or character bought with in-game currency; sending comes with the analytics facade.</summary>
    public void Skins_Market(string shopSkin) { }
}
