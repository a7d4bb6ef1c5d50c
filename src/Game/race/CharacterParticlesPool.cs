using Engine;
using Game.Art;

/// <summary>
/// Every vehicle effect, once for the whole scene: made from its template when the pool wakes and kept under
/// the pool. The racing vehicle's <see cref="CharacterParticlesController"/> borrows them by parenting them
/// under its anchors; <see cref="ResetPool"/> takes them back before a vehicle model is destroyed.
/// </summary>
public class CharacterParticlesPool : Behaviour
{
    /// <summary>The 18 effect templates, in the order of the instances below.</summary>
    public string[] effectTemplates = (string[])EffectModels.VehicleEffects.Clone();

    public GameObject? startNitro, nitro, sidecrashObstacle, sidecrashCar, crashNitro, coin, bill, billFall, item, shield,
        coinBag, enemyHitCoins, enemyXlHitCoins, enemyCoin, brokenShield, temporaryShield, magnet;

    /// <summary>The crash text: the child of <see cref="sidecrashCar"/> tagged "ParticleChild".</summary>
    public GameObject? sidecrashCarText;

    /// <summary>The exhaust flames: the children of <see cref="nitro"/>.</summary>
    public GameObject[] nitroFires = Array.Empty<GameObject>();

    public GameObject? abracadabra;

    public static CharacterParticlesPool? instance;

    public static CharacterParticlesPool? Instance => instance;

    static CharacterParticlesPool() => EngineLoop.EngineReset += () => instance = null;

    public GameObject? StartNitro => startNitro;
    public GameObject? Nitro => nitro;
    public GameObject? SidecrashObstacle => sidecrashObstacle;
    public GameObject? SidecrashCar => sidecrashCar;
    public GameObject? CrashNitro => crashNitro;
    public GameObject? Coin => coin;
    public GameObject? Bill => bill;
    public GameObject? BillFall => billFall;
    public GameObject? Item => item;
    public GameObject? Shield => shield;
    public GameObject? CoinBag => coinBag;
    public GameObject? EnemyHitCoins => enemyHitCoins;
    public GameObject? EnemyXlHitCoins => enemyXlHitCoins;
    public GameObject? EnemyCoin => enemyCoin;
    public GameObject? BrokenShield => brokenShield;
    public GameObject? TemporaryShield => temporaryShield;
    public GameObject? Magnet => magnet;
    public GameObject? SidecrashCarText => sidecrashCarText;
    public GameObject[] NitroFires => nitroFires;
    public GameObject? Abracadabra => abracadabra;

    public override void Awake()
    {
        instance = this;
        var made = new GameObject?[EffectModels.VehicleEffects.Length];
        for (int i = 0; i < made.Length && i < effectTemplates.Length; i++)
        {
            if (string.IsNullOrEmpty(effectTemplates[i]) || !Templates.Has(effectTemplates[i])) continue;
            var go = Templates.Instantiate(effectTemplates[i]);
            go.Transform.Position = Transform.Position;
            made[i] = go;
        }
        (startNitro, nitro, sidecrashObstacle, sidecrashCar, crashNitro, coin, bill, billFall, item) = (made[0], made[1], made[2], made[3], made[4], made[5], made[6], made[7], made[8]);
        (shield, coinBag, enemyHitCoins, enemyXlHitCoins, enemyCoin, brokenShield, temporaryShield, magnet, abracadabra) = (made[9], made[10], made[11], made[12], made[13], made[14], made[15], made[16], made[17]);

        if (sidecrashCar)
            foreach (var child in sidecrashCar!.Transform.Children)
            {
                sidecrashCarText = child.GameObject;
                if (child.GameObject.Tag == EffectModels.ParticleChildTag) break;
            }
        if (nitro)
        {
            var fires = new List<GameObject>();
            foreach (var child in nitro!.Transform.Children) fires.Add(child.GameObject);
            nitroFires = fires.ToArray();
        }
        ResetPool();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every effect back under the pool (world pose and local rotation kept); the crash text stays with its burst.</summary>
    public void ResetPool()
    {
        foreach (var effect in Effects()) Keep(effect, Transform);
        // The text rides with its burst, so a side crash shows it beside the sparks.
        if (sidecrashCarText && sidecrashCar) Keep(sidecrashCarText, sidecrashCar!.Transform);
    }

    static void Keep(GameObject? effect, Transform parent)
    {
        if (!effect) return;
        var rotation = effect!.Transform.LocalRotation;
        effect.Transform.SetParent(parent, true);
        effect.Transform.LocalRotation = rotation;
    }

    IEnumerable<GameObject?> Effects()
    {
        yield return startNitro; yield return nitro; yield return sidecrashObstacle; yield return sidecrashCar; yield return crashNitro;
        yield return coin; yield return bill; yield return billFall; yield return item; yield return shield; yield return coinBag;
        yield return enemyHitCoins; yield return enemyXlHitCoins; yield return enemyCoin; yield return brokenShield;
        yield return temporaryShield; yield return magnet; yield return abracadabra;
    }
}
