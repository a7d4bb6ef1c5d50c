using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The obstacle side of a lane police car: how the player's touch with it is resolved. On nitro the player
/// takes it down; landing on it from above takes it down with its carried coins; driving head-on into a car
/// that stands still (and that the player did not stop) is a frontal crash; any other touch knocks it aside.
/// </summary>
public class Enemy : Obstacle
{
    ControllerEnemyRandom? car;

    ControllerEnemyRandom? Car => car ??= GetComponent<ControllerEnemyRandom>();

    /// <summary>The player's touch; true when the player had no shield when the hit began.</summary>
    public override bool HitObstaclePlayer(Controller player)
    {
        var run = GameAttribute.gameAttribute;
        var race = GameController.instace;
        var car = Car;
        if (run == null || car == null) return false;
        if (car.wasDestroyedByPlayerSkill || car.crashedWithObstacle || run.ageless || !(run.life > 0f)) return false;

        bool result = false;
        var position = Transform.Position;
        float scoreAdd = race?.scoreAddEnemy ?? 0f;
        int coinsAdd = race?.coinsAddEnemy ?? 0;
        if (player.IsSprintActive())
        {
            if (hitObstacleHide)
            {
                player.particles?.EnableCrash(position, false, false, true);
                car.Fade();
            }
            else player.sideHit = true;
            run.ActiveShakeCamera();
            player.AddEnemyScoreAndCoins(scoreAdd, coinsAdd, null);
        }
        else
        {
            result = !player.isShield;
            var hit = GetHitDir(player);
            player.hitDir = hit;
            if (AboveHit(player))
            {
                player.AddEnemyScoreAndCoins(scoreAdd, coinsAdd, car);
            }
            else if (FrontHit(player, Vector3.Dot(player.Transform.Forward, hit)) && !car.running && !car.stopByPlayer
                && enemyIsNotFlyingOverPlayer(player))
            {
                checkIfPlayerCollisionIsSavedByShield(player, playerDeathByFrontHit);
                run.ActiveShakeCamera();
                player.particles?.EnableCrash(position, true, false, false);
            }
            else
            {
                run.ActiveShakeCamera();
                player.particles?.EnableCrash(position, false, GameObject.Layer == Layers.NameToLayer("Player"), false);
                car.Fade();
            }
            // A player that dies high on the car is thrown harder.
            float playerMid = player.Transform.Position.Y + player.GetBoxCenter().Y;
            float carThird = position.Y + GetBoxCenter().Y + GetBoxSize().Y / 3f;
            if (run.life <= 0f && playerMid > carThird) player.forceMag = player.forceMagAir;
        }

        var sound = SoundManager.instance;
        if (sound != null)
        {
            if (run.life <= 0f) sound.Play("HitDead");
            else sound.ForcePlay("Hit");
        }
        return result;
    }
}
