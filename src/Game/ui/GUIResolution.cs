using Engine;
using Engine.UI;

/// <summary>
/// Picks the device profile that fits the screen: the first of exactly the screen's size, else the one whose
/// width-to-height ratio is closest (the first wins ties). With <see cref="useForBothLandscapePortrait"/> a
/// profile also fits turned round. It keeps across scene loads; scaling the UI itself is the UI root's job.
/// </summary>
public class GUIResolution : Behaviour
{
    /// <summary>One device profile.</summary>
    public class Device
    {
        public string name = "";
        public int width;
        public int height;
        public float pixelSize = 1f;

        public Device() { }

        public Device(string name, int width, int height, float pixelSize = 1f)
        {
            this.name = name;
            this.width = width;
            this.height = height;
            this.pixelSize = pixelSize;
        }
    }

    public List<Device> deviceList = new();
    public int device = -1;
    public bool useForBothLandscapePortrait;

    static GUIResolution? instance;

    static GUIResolution()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static GUIResolution? Instance => instance;

    public override void Awake()
    {
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        device = Pick(deviceList, UiScreen.Width, UiScreen.Height, useForBothLandscapePortrait);
    }

    /// <summary>The current profile, or none when no profile was picked.</summary>
    public Device? GetDevice() => device >= 0 && device < deviceList.Count ? deviceList[device] : null;

    /// <summary>The index of the profile that fits a screen size; -1 for an empty list.</summary>
    public static int Pick(IReadOnlyList<Device> devices, int width, int height, bool bothWays)
    {
        for (int i = 0; i < devices.Count; i++)
        {
            var d = devices[i];
            if ((d.width == width && d.height == height) || (bothWays && d.width == height && d.height == width)) return i;
        }
        float ratio = width / (float)Math.Max(1, height);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < devices.Count; i++)
        {
            var d = devices[i];
            float own = d.width / (float)Math.Max(1, d.height);
            float distance = MathF.Abs(own - ratio);
            if (bothWays) distance = MathF.Min(distance, MathF.Abs(1f / Math.Max(own, 1e-6f) - ratio));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }
}
