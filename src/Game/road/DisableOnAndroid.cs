using Engine;

/// <summary>Switches its object off on its first frame: a part the phone build does not show (the desktop plays the phone's part).</summary>
public class DisableOnAndroid : Behaviour
{
    public override void Start() => GameObject.SetActive(false);
}
