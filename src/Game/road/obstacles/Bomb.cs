/// <summary>The bomber's explosive barrel. It is taken from the bomber's pool and only activated; its hits come with the exploding kinds.</summary>
public class Bomb : ObstacleType
{
    /// <summary>The barrel itself, which falls from the bay to the road.</summary>
    public Engine.GameObject? model;

    /// <summary>The road places a bomb by activating it, nothing more.</summary>
    public override void Enable() => GameObject.SetActive(true);

    /// <summary>The barrel's landing clip calls this as it hits the road; the landing's dust comes with the exploding kinds.</summary>
    public void OnBarrelHitGround() => SoundManager.instance?.Play("ExplossiveBarrelHitGround");

    /// <summary>A bomb answers its own contacts, not the road's pick-up call.</summary>
    public override void ItemGet(Controller controller) { }
}
