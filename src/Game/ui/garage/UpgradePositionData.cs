using System.Numerics;
using Engine.Resources;

/// <summary>
/// Where the upgrades screen's three slot views stand for each layout: layout k serves a vehicle with k filled
/// slots. Read from the resource "UpgradePositionData" on first use and kept.
/// </summary>
public class UpgradePositionData
{
    public const string ResourceName = "UpgradePositionData";

    /// <summary>The start and end of a slot view's position tween.</summary>
    public class UpgradePosition
    {
        public Vector3 tweenPosStart;
        public Vector3 tweenPosEnd;
    }

    public class Layout
    {
        public UpgradePosition[] data = Array.Empty<UpgradePosition>();
    }

    public Layout[] layouts = Array.Empty<Layout>();

    static UpgradePositionData? instance;

    static UpgradePositionData()
    {
        Engine.EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>The authored layouts; none (logged by the resources) leaves an empty set.</summary>
    public static UpgradePositionData Instance => instance ??= AppResources.Load<UpgradePositionData>(ResourceName) ?? new UpgradePositionData();
}
