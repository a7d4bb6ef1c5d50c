using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;

/// <summary>Typed digits drop the booster of that index ahead of the player: the template's child of that number.</summary>
public class BoosterDebug : Behaviour
{
    /// <summary>A template whose children are one road item each.</summary>
    public string boosterTemplate = "";
    public float distanceFromPlayerToBooster = 50f;

    public override void Update()
    {
        string typed = PlayerInput.TypedText;
        if (typed.Length == 0 || !char.IsAsciiDigit(typed[0])) return;
        if (int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) ForceBooster(index);
    }

    /// <summary>The copy that was placed; null when refused or ignored.</summary>
    public GameObject? ForceBooster(int index)
    {
        if (!DevelopmentOnly.Allowed(nameof(ForceBooster))) return null;
        var player = GameController.instace?.player;
        if (player is null || !Templates.Has(boosterTemplate)) return null;
        var copy = Templates.Instantiate(boosterTemplate,
            player.Transform.Position + new Vector3(0f, 0f, distanceFromPlayerToBooster), Quaternion.Identity);
        if (index < 0 || index >= copy.Transform.ChildCount)
        {
            // A number past the template's children names no booster.
            Log.Info("booster debug: no booster " + index + " among " + copy.Transform.ChildCount);
            Destroy(copy);
            return null;
        }
        for (int i = 0; i < copy.Transform.ChildCount; i++)
        {
            var child = copy.Transform.GetChild(i).GameObject;
            child.SetActive(i == index);
            if (i == index) child.GetComponent<Item>()?.Enable();
        }
        Log.Info("INCOMING BOOSTEEER " + copy.Name);
        return copy;
    }
}
