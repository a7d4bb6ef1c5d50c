using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

// The block's props: on each placement every prop is shown or hidden by a draw, put at one of its attribute
// sets, and may move (cars pulling out, birds rising), flash or pulse while the block is on the road. Each
// effect is a routine on the block, started by name per prop and stopped by name when the block is recycled;
// a prop keeps one routine object and one handle per effect, so restarting them allocates nothing.
public partial class Building
{
    public const string MovingRoutine = nameof(MovingAtrezo), FlashingRoutine = nameof(FlashingAtrezo), ScalingRoutine = nameof(ScalingAtrezo);

    const string IdleState = "Idle";
    const float FlyClimbPerHeight = 0.01f;
    const float MovingSquaredMin = 1e-10f;

    /// <summary>A pose a prop may take on a placement, and the motion it makes per frame while it moves.</summary>
    public struct AtrezoAttrs
    {
        /// <summary>Local position and rotation (Euler degrees).</summary>
        public Vector3 pos, rot;

        /// <summary>Per frame, in the prop's own space: movement and turn (Euler degrees).</summary>
        public Vector3 addPos, addRot;
    }

    /// <summary>A prop that blinks: on and off phases of <see cref="flashSpeed"/> seconds each.</summary>
    public class FlashEffectAttrs
    {
        public bool enable;
        public float flashSpeed;
    }

    /// <summary>A prop that pulses between two scales, <see cref="inc"/> per axis per physics step.</summary>
    public class ScaleEffectAttrs
    {
        public bool enable;
        public Vector3 min, max;
        public float inc;
    }

    /// <summary>One prop of a block and how it behaves on each placement.</summary>
    public class Atrezo
    {
        public Transform? obj;
        public AtrezoAttrs[] attr = Array.Empty<AtrezoAttrs>();

        /// <summary>Percentage chance (0 to 100) that the prop is hidden for a placement.</summary>
        public float hideProbability;

        /// <summary>Hidden on every placement.</summary>
        public bool iosOnly;

        /// <summary>A moving prop moves only while the block is less than this far ahead of the player.</summary>
        public float movingDistPlayer = 40f;

        /// <summary>A movable prop moves with a chance of one in this number.</summary>
        public int movingOdsRangeMax = 1;

        public bool movingAfterDeath;
        public bool moveAlwaysAtNight;
        public bool hideWhenNotMoving;

        /// <summary>While moving it climbs faster the higher it is.</summary>
        public bool addFlyEffect;

        public FlashEffectAttrs addFlashEffect = new();
        public ScaleEffectAttrs scaleEffect = new();
    }

    /// <summary>The block's props.</summary>
    public Atrezo[] atrezo = Array.Empty<Atrezo>();

    /// <summary>Per prop, the attribute set drawn for this placement.</summary>
    public int[] randAttr = Array.Empty<int>();

    // Per prop: its reusable routines and their handles, its wheels, renderer and animator.
    PropRoutines[] propRoutines = Array.Empty<PropRoutines>();

    sealed class PropRoutines
    {
        public MovingAtrezo moving = null!;
        public FlashingAtrezo flashing = null!;
        public ScalingAtrezo scaling = null!;
        public Routine? movingHandle, flashingHandle, scalingHandle;
        public WheelRotation[] wheels = Array.Empty<WheelRotation>();
        public Renderer? renderer;
        public Animator? animator;
    }

    void AwakeAtrezo()
    {
        if (atrezo.Length == 0) return;
        randAttr = new int[atrezo.Length];
        propRoutines = new PropRoutines[atrezo.Length];
        for (int n = 0; n < atrezo.Length; n++)
        {
            var p = new PropRoutines
            {
                moving = new MovingAtrezo(this, n),
                flashing = new FlashingAtrezo(this, n),
                scaling = new ScalingAtrezo(this, n),
            };
            if (atrezo[n].obj is { } obj)
            {
                var wheels = new List<WheelRotation>();
                foreach (var child in obj.Children)
                    if (child.GetComponent<WheelRotation>() is { } wheel) wheels.Add(wheel);
                p.wheels = wheels.ToArray();
                p.renderer = obj.GetComponent<Renderer>() ?? obj.GetComponentInChildren<Renderer>(true);
                p.animator = obj.GetComponent<Animator>();
            }
            propRoutines[n] = p;
        }
    }

    public Atrezo GetAtrezo(int n) => atrezo[n];

    /// <summary>The attribute set drawn for prop n on this placement.</summary>
    public AtrezoAttrs GetAtrezoAttr(int n) => atrezo[n].attr[randAttr[n]];

    public bool hasAttributes(int n) => atrezo[n].attr.Length > 0;

    /// <summary>The drawn set moves the prop (a turn alone does not).</summary>
    public bool IsMovingAtrezo(int n) => hasAttributes(n) && GetAtrezoAttr(n).addPos.LengthSquared() >= MovingSquaredMin;

    /// <summary>A prop is hidden for a placement when its percentage beats the draw v (0 to 1) times 100.</summary>
    public static bool HiddenByDraw(float hideProbability, float v) => hideProbability > v * 100f;

    public void InitAllAtrezo()
    {
        for (int n = 0; n < atrezo.Length; n++)
        {
            if (atrezo[n].iosOnly) Show(n, false);
            else IniAtrezo(n);
        }
    }

    /// <summary>Draws prop n for this placement: hidden or shown, its set, whether it moves, its effects, its idle phase.</summary>
    public void IniAtrezo(int n)
    {
        var a = atrezo[n];
        if (HiddenByDraw(a.hideProbability, Rand.Value))
        {
            Show(n, false);
            return;
        }
        Show(n, true);
        var p = propRoutines[n];
        if (hasAttributes(n))
        {
            randAttr[n] = Rand.Range(0, a.attr.Length);
            InitAtrezoPosRot(n);
            if (IsMovingAtrezo(n))
            {
                bool moves = Rand.Range(0, a.movingOdsRangeMax) == 0 || (a.moveAlwaysAtNight && SettingMaterial.instance?.IsNight == true);
                if (moves)
                {
                    Show(n, true);
                    p.moving.Restart();
                    p.movingHandle = StartRoutine(p.moving, MovingRoutine, p.movingHandle);
                }
                else Show(n, !a.hideWhenNotMoving);
            }
        }
        if (a.addFlashEffect.enable)
        {
            p.flashing.Restart();
            p.flashingHandle = StartRoutine(p.flashing, FlashingRoutine, p.flashingHandle);
        }
        if (a.scaleEffect.enable)
        {
            p.scaling.Restart();
            p.scalingHandle = StartRoutine(p.scaling, ScalingRoutine, p.scalingHandle);
        }
        if (p.animator is { } animator) animator.Play(IdleState, -1, Rand.Range(0, 10) / 10f);
    }

    /// <summary>Puts prop n at its drawn set's local position and rotation.</summary>
    public void InitAtrezoPosRot(int n)
    {
        if (atrezo[n].obj is not { } obj) return;
        var set = GetAtrezoAttr(n);
        obj.LocalPosition = set.pos;
        obj.LocalRotation = Mathx.Euler(set.rot);
    }

    /// <summary>Stops the props' routines by name: moving ones when a drawn set moved, flashing and pulsing always.</summary>
    public void ResetAtrezo()
    {
        for (int n = 0; n < atrezo.Length; n++)
        {
            if (hasAttributes(n) && IsMovingAtrezo(n)) StopRoutine(MovingRoutine);
            StopRoutine(FlashingRoutine);
            StopRoutine(ScalingRoutine);
        }
    }

    void Show(int n, bool on)
    {
        if (atrezo[n].obj is { } obj) obj.GameObject.SetActive(on);
    }

    static bool Paused => GameAttribute.gameAttribute?.pause == true;

    // ---- the routines -------------------------------------------------------------------------------------

    /// <summary>A routine body that can be rewound and run again.</summary>
    abstract class PropRoutine(Building block, int n) : IEnumerator
    {
        protected readonly Building block = block;
        protected readonly int n = n;

        public abstract void Restart();
        public abstract bool MoveNext();
        public virtual object? Current => null;
        public void Reset() => Restart();
    }

    /// <summary>
    /// Moves prop n by its set each frame while the block is ahead of the player within reach, the player is
    /// alive (or the prop keeps going after death) and the run is not paused; its wheels turn while it moves.
    /// Steps are per frame, not per second.
    /// </summary>
    sealed class MovingAtrezo(Building block, int n) : PropRoutine(block, n)
    {
        bool moving;

        public override void Restart() => moving = false;

        public override bool MoveNext()
        {
            var a = block.atrezo[n];
            var obj = a.obj;
            if (obj == null) return false;
            var set = block.GetAtrezoAttr(n);
            var player = GameController.instace?.player;
            var run = GameAttribute.gameAttribute;
            float ahead = player != null ? block.Transform.Position.Z - player.Transform.Position.Z : 0f;
            bool alive = run != null && run.life > 0f;
            if (player != null && (alive || a.movingAfterDeath) && ahead > 0f && ahead < a.movingDistPlayer && !Paused)
            {
                var step = set.addPos;
                if (a.addFlyEffect) step.Y += obj.LocalPosition.Y * FlyClimbPerHeight;
                obj.Translate(step, Space.Self);
                obj.Rotate(set.addRot, Space.Self);
                if (!moving)
                {
                    moving = true;
                    foreach (var wheel in block.propRoutines[n].wheels) wheel.EnableRotation(-1f);
                }
            }
            else if (moving)
            {
                moving = false;
                foreach (var wheel in block.propRoutines[n].wheels) wheel.DisableRotation();
            }
            return true;
        }
    }

    /// <summary>Blinks prop n's renderer: lit, then dark, each for more than the flash time, while not paused.</summary>
    sealed class FlashingAtrezo(Building block, int n) : PropRoutine(block, n)
    {
        bool lit;
        float changed;

        public override void Restart()
        {
            lit = true;
            changed = Time.GameTime;
        }

        public override bool MoveNext()
        {
            var renderer = block.propRoutines[n].renderer;
            if (renderer == null) return false;
            if (Paused) return true;
            if (Time.GameTime - changed > block.atrezo[n].addFlashEffect.flashSpeed)
            {
                lit = !lit;
                changed = Time.GameTime;
            }
            if (renderer.Enabled != lit) renderer.Enabled = lit;
            return true;
        }
    }

    /// <summary>Pulses prop n's scale between its min and max, a step per physics step, while not paused.</summary>
    sealed class ScalingAtrezo(Building block, int n) : PropRoutine(block, n)
    {
        bool growing;

        public override void Restart() => growing = true;

        public override object? Current => WaitPhysicsStep.Instance;

        public override bool MoveNext()
        {
            var obj = block.atrezo[n].obj;
            if (obj == null) return false;
            if (Paused) return true;
            var e = block.atrezo[n].scaleEffect;
            var scale = obj.LocalScale;
            if (growing)
            {
                if (scale.LengthSquared() >= e.max.LengthSquared())
                {
                    obj.LocalScale = e.max;
                    growing = false;
                }
                else obj.LocalScale = scale + new Vector3(e.inc);
            }
            else if (scale.LengthSquared() <= e.min.LengthSquared())
            {
                obj.LocalScale = e.min;
                growing = true;
            }
            else obj.LocalScale = scale - new Vector3(e.inc);
            return true;
        }
    }
}
