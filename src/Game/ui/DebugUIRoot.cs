using Engine;
using Engine.UI;

/// <summary>Lists in the log, once, every sprite under it that comes from the two button atlases.</summary>
public class DebugUIRoot : Behaviour
{
    static readonly string Rule = new('+', 62);

    public override void Start()
    {
        Log.Info(Rule);
        foreach (var sprite in GetComponentsInChildren<UiSprite>(true))
        {
            var atlas = sprite.AtlasName;
            if (atlas == "Botones1" || atlas == "Botones2") Log.Info(atlas + " " + sprite.Name);
        }
        Log.Info(Rule);
    }
}
