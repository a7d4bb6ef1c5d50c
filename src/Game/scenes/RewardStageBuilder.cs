/*
 * Assembles the 3D stage that presents rewards and fills in its RewardItemController. Build
 * instantiates the stage template, reads its pivots, then uses Put for the safe and the surprise
 * box and the local function Item for the reward models. Each reward list maps its own enum to
 * those models, and the lists share instances instead of making copies. Layering and hiding come
 * last, once the tree and the lists are complete. The result is null when the stage template is
 * not registered, so callers must allow for having no stage.
 */
using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The reward stage in front of the reward pop-ups' shared camera placement: the art kit's stage with the safe,
/// the surprise box and one model per reward kind on its pedestal, and the <see cref="RewardItemController"/>
/// that shows them. Without the art kit's models (a screens-only build) it is left out.
/// </summary>
public static class RewardStageBuilder
{
    // Where the stage stands from the camera, and how it leans toward it.
    static readonly Vector3 StageOffset = new(0f, -1.2f, 11f);
    /// <summary>
    /// Degrees around the X axis, applied to the stage root, so everything placed under the root
    /// leans with it.
    /// </summary>
    const float StageTilt = -10f;
    const float ItemScale = 1.1f, BackdropScale = 1.6f;

    // A reward shows in front of the open safe.
    static readonly Vector3 ItemSpot = new(0f, 0.8f, -1.4f);

    /// <summary>
    /// The placement is in the parent's local space and StageOffset is added to it: a placement of
    /// zero puts the stage at (0, -1.2, 11).
    /// </summary>
    public static RewardItemController? Build(Transform parent, Vector3 placement)
    {
        if (!Templates.Has(RewardModels.Stage)) return null;
        var root = Templates.Instantiate(RewardModels.Stage, parent);
        root.Name = "Reward Stage";
        root.Transform.LocalPosition = placement + StageOffset;
        root.Transform.LocalRotation = Mathx.Euler(StageTilt, 0f, 0f);
        var stage = root.AddComponent<RewardItemController>();

        // The vehicle pivot's position is the reference point for the safe, the surprise box and
        // the rewards, so moving that pivot in the template moves them all. Both pivots are
        // required, as their lookups are dereferenced without a null check.
        var top = root.Transform.Find(RewardModels.VehiclePivot)!.LocalPosition;
        stage.vehiclePivot = root.Transform.Find(RewardModels.VehiclePivot)!.GameObject;
        stage.characterPivot = root.Transform.Find(RewardModels.CharacterPivot)!.GameObject;
        // The backdrop is optional, unlike the pivots. Without it backgroundParticles is not
        // assigned here. Only its width and height are scaled; depth stays 1.
        if (root.Transform.Find(RewardModels.Backdrop) is { } backdrop)
        {
            backdrop.LocalScale = new Vector3(BackdropScale, BackdropScale, 1f);
            backdrop.GameObject.AddComponent<ItemBackInBox>();
            stage.backgroundParticles = new[] { backdrop.GameObject };
        }

        // The safe and the surprise box stand on the same spot, and the controller gets their
        // animation components rather than the objects.
        var safe = Put(root, RewardModels.Safe, top);
        stage.safe = safe.GetComponent<Engine.Animation.ClipAnimation>();
        var surprise = Put(root, RewardModels.SurpriseBox, top);
        stage.surpriseBox = surprise.GetComponent<Engine.Animation.Animator>();

        // Makes one reward model in front of the safe. With the pivot at (0, 1, 0) it would stand
        // at (0, 1.8, -1.4), the negative Z bringing it nearer the camera. Each call creates a new
        // instance, so a model needed by several lists must be kept in a variable.
        GameObject Item(string template)
        {
            var go = Put(root, template, top + ItemSpot);
            go.Transform.LocalScale = new Vector3(ItemScale);
            go.AddComponent<ItemInBox>();
            return go;
        }
        // These four are held in locals because the lists below refer to them repeatedly. A change
        // to one of these objects therefore shows for every reward kind that uses it.
        var coins = Item(RewardModels.Coins);
        var bucks = Item(RewardModels.Bucks);
        var nitro = Item(RewardModels.Nitro);
        var shield = Item(RewardModels.Shield);
        // The order matters here: the multiplier model is later fetched from this array by its
        // index. The two superpacks get models of their own, apart from the plain coins and bucks.
        stage.boxRewardItems = new[]
        {
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Impulse, model = nitro },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Shield, model = shield },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.FullMultiply, model = Item(RewardModels.Multiplier) },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Coin, model = coins },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Bill, model = bucks },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Superpack_Coins, model = Item(RewardModels.CoinsPack) },
            new RewardItemController.BoxRewardItem { item = ShopCharacter.BoxItem.Superpack_Bills, model = Item(RewardModels.BucksPack) },
        };
        stage.dailyRewardItems = new[]
        {
            new RewardItemController.DailyRewardItem { item = DailyMission.RewardType.Coin, model = coins },
            new RewardItemController.DailyRewardItem { item = DailyMission.RewardType.Buck, model = bucks },
        };
        stage.weeklyRewardItems = new[]
        {
            new RewardItemController.WeeklyRewardItem { item = WeeklyChallenge.RewardType.Coin, model = coins },
            new RewardItemController.WeeklyRewardItem { item = WeeklyChallenge.RewardType.Impulse, model = nitro },
            new RewardItemController.WeeklyRewardItem { item = WeeklyChallenge.RewardType.Shield, model = shield },
            new RewardItemController.WeeklyRewardItem { item = WeeklyChallenge.RewardType.Buck, model = bucks },
        };
        stage.m_GameEventRewardItems = new[]
        {
            new Data.GameEventRewardItem { m_Item = Data.GameEventRewardType.Coin, m_Model = coins },
            new Data.GameEventRewardItem { m_Item = Data.GameEventRewardType.Buck, m_Model = bucks },
        };
        // Index 2 is the FullMultiply entry. Inserting or moving entries before it would silently
        // give the level-up list a different model.
        var multiplier = stage.boxRewardItems[2].model;
        // Five of these rewards reuse existing models; only the score multiplier creates a new
        // one.
        stage.levelUpRewardItems = new[]
        {
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.Coin, model = coins },
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.Buck, model = bucks },
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.Nitro, model = nitro },
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.Shield, model = shield },
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.Multiplier, model = multiplier },
            new RewardItemController.LevelUpRewardItem { item = LevelUpRewardController.RewardType.ScoreBaseMultiplier, model = Item(RewardModels.ScoreMultiplier) },
        };
        // Must follow the last Item call, so that every model already hangs under the root and
        // every list is filled when the layer is set and the items are hidden.
        CameraUIManager.PutOnLayer(root, GuiRootBuilder.ModelsLayer);
        stage.DisableAllItems();
        return stage;
    }

    /// <summary>
    /// The position is local to the stage root, so the root's offset and tilt carry over to the
    /// model.
    /// </summary>
    static GameObject Put(GameObject root, string template, Vector3 at)
    {
        var go = Templates.Instantiate(template, root.Transform);
        go.Transform.LocalPosition = at;
        return go;
    }
}
