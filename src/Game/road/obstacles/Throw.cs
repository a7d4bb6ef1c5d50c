using System.Numerics;
using Engine;

/// <summary>
/// A light road object that flies off when touched and never hurts: the player and the chasing car knock a
/// copy away; a lane car closing in, or another obstacle running into it, throws the object itself.
/// </summary>
public class Throw : ObstacleType
{
    const float RethrowSeconds = 1f;

    public override void SetItemType() => itemType = TypeItem.Throw;

    public override void ItemGet(Controller controller)
    {
        if (Time.GameTime - throwTime > RethrowSeconds) ThrowItem(GetHitDir(controller), controller);
    }

    /// <summary>Knocks the object off along the hit direction; the controller may be none.</summary>
    public void ThrowItem(Vector3 hitDir, Controller? controller)
    {
        MoveItem(hitDir, controller);
        bool byPlayer = controller != null && controller.GetType() == typeof(Controller);
        var sound = SoundManager.instance;
        if (sound != null)
        {
            var player = GameController.instace?.player;
            if (byPlayer
                || player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < sound.maxAudibleEnemyDistance)
                sound.Play("HitThrowObj");
        }
        if (byPlayer) GameController.NotifyPlayerSmashesItem(this);
    }

    public void MoveItem(Vector3 hitDir, Controller? controller)
    {
        float x = hitDir.X;
        // Hit straight on, it still leaves to one side.
        if (x == 0f) x = Rand.Range(0, 2) == 0 ? -0.1f : 0.1f;
        bool itself = controller == null
            || controller.GetType() == typeof(ControllerEnemyRandom) && ((ControllerEnemyRandom)controller).reachingPlayer;
        if (itself) ThrowClon(this, Vector3.Normalize(new Vector3(x, 2f, 1f)), 8f, -10f, -1f, true);
        else ThrowClon(this, Vector3.Normalize(new Vector3(x, 0.85f, 1f)), 10f, -10f, 5f, false);
    }
}
