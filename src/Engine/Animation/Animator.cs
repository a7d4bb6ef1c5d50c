/*
 * Plays a state machine per layer and blends the results into one pose. Each Run first syncs its
 * tables with the controller, then steps every layer (moving play heads, collecting events, taking
 * transitions), mixes and applies the pose, and sends the collected events last. Parameters of
 * every type live in one float array that matches the controller's parameter list by index, and
 * the public setters, the conditions and the trigger reset all work on it. Public calls that need
 * the tables go through Sync first, so they work right after a controller is set or extended.
 */
namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, one playing state per layer, transitions.
/// Advanced and sampled once a frame after the late per-frame calls; <see cref="Update(float)"/> does the same
/// at once. Disabling keeps the pose. Re-activating the object puts every layer back in its default state and
/// every parameter at its default, at once, so a play or trigger given right after activation is kept.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    AnimatorController? controller;
    /// <summary>
    /// The controller version the tables were last built for; -1 makes the next Sync run in full.
    /// </summary>
    int controllerVersion = -1;
    /// <summary>
    /// One value per controller parameter, at the same index. Bools and triggers are 0 or 1, and
    /// ints are whole numbers held as floats.
    /// </summary>
    float[] values = Array.Empty<float>();
    LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    PoseMixer mixer = new();
    /// <summary>
    /// Events collected during the current Run; firingClips holds the clip of each one at the same
    /// index, so the two lists must grow and clear together.
    /// </summary>
    List<AnimationEvent> firing = new();
    List<AnimationClip> firingClips = new();
    HashSet<string>? reportedMissing;
    /// <summary>
    /// Tells the first activation, which keeps whatever was set up beforehand, from later ones,
    /// which reset to defaults.
    /// </summary>
    bool activatedBefore;
    float speed = 1f;

    int IAnimationPlayer.Slot { get; set; } = -1;

    /// <summary>The definition to run; setting one starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            controllerVersion = -1;
            // Both tables are emptied before Sync, which carries old entries over by index and
            // would otherwise hand the previous controller's values and layers to the new one.
            values = Array.Empty<float>();
            layers = Array.Empty<LayerPlayback>();
            Sync();
        }
    }

    /// <summary>Multiplies the play rate of every layer (0 holds the pose).</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    public int LayerCount => controller?.Layers.Count ?? 0;

    // ---- parameters ------------------------------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>
    /// Asks the controller directly, so a missing name gives false without the warning that the
    /// getters log. The type is not checked; without a controller the comparison with null is
    /// false.
    /// </summary>
    public bool HasParameter(string name) => controller?.ParameterIndex(name) >= 0;

    void Set(string name, float value, AnimatorParameterType type)
    {
        int i = Index(name, type);
        if (i >= 0) values[i] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        int i = Index(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>
    /// Finds a parameter's slot after syncing, and returns -1 when the name is unknown or the type
    /// differs; Set then does nothing and Get gives 0. The warning is logged once per name on this
    /// animator, so a call made every frame does not flood the log.
    /// </summary>
    int Index(string name, AnimatorParameterType type)
    {
        Sync();
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i >= 0 && controller!.Parameters[i].Type == type) return i;
        reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedMissing.Add(name))
            Log.Warning(i < 0 ? $"animator on '{Name}' has no parameter '{name}'" : $"animator parameter '{name}' on '{Name}' is not a {type}");
        return -1;
    }

    // ---- layers and states -----------------------------------------------------------------------------------

    public string GetLayerName(int layer) => controller is not null && layer >= 0 && layer < controller.Layers.Count ? controller.Layers[layer].Name : "";

    public int GetLayerIndex(string name) => controller?.LayerIndex(name) ?? -1;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l) l.Weight = Mathx.Clamp01(weight);
    }

    public bool HasState(int layer, string stateName) => Layer(layer)?.Layer.FindState(stateName) is not null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = Layer(layer);
        return l is null ? default : new AnimatorStateInfo(l.Current, LayerPlayback.Normalized(l.Current, l.CurrentTime));
    }

    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var l = Layer(layer);
        return l?.Next is null ? default : new AnimatorStateInfo(l.Next, LayerPlayback.Normalized(l.Next, l.NextTime));
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition == true;

    /// <summary>
    /// Switches a layer (-1: the first layer that has the state) to a state at once. Without a normalised time a
    /// state that is already playing goes on where it is and any other starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var (l, s) = Locate(stateName, layer, "play");
        if (l is null || s is null) return;
        // Negative infinity stands for "no time given". Otherwise the time is a share of the
        // state's length: 0.25 of a 2 second state starts it at 0.5 seconds. During a transition
        // even the current state restarts at 0.
        float time = float.IsNegativeInfinity(normalizedTime)
            ? (l.Current == s && !l.InTransition ? l.CurrentTime : 0f)
            : normalizedTime * s.Length;
        l.Enter(s, time);
    }

    /// <summary>Blends to a state over a share of the current state's length; 0 switches at once.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        var (l, s) = Locate(stateName, layer, "cross-fade to");
        if (l is null || s is null) return;
        // The share is of the state being left, not the target: 0.25 while a 2 second state plays
        // gives a fade of 0.5 seconds.
        float seconds = normalizedDuration * (l.Current?.Length ?? 1f);
        float offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset * s.Length;
        Fade(l, s, seconds, offset);
    }

    /// <summary>Blends to a state over a time in seconds, starting it at a time in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTimeOffset = 0f)
    {
        var (l, s) = Locate(stateName, layer, "cross-fade to");
        if (l is null || s is null) return;
        Fade(l, s, seconds, fixedTimeOffset);
    }

    /// <summary>
    /// Sets up a blend that Step then carries forward. With no duration, or nothing to blend from,
    /// it enters the state at once. A fade already under way has its target replaced and its
    /// progress restarted, while Current stays the source. Duration is above 0 when stored here.
    /// </summary>
    static void Fade(LayerPlayback l, AnimatorState s, float seconds, float offset)
    {
        if (seconds <= 0f || l.Current is null)
        {
            l.Enter(s, offset);
            return;
        }
        l.Next = s;
        l.NextTime = offset;
        l.NextFromStart = true;
        l.Progress = 0f;
        l.Duration = seconds;
    }

    (LayerPlayback?, AnimatorState?) Locate(string stateName, int layer, string what)
    {
        Sync();
        if (layer >= 0)
        {
            var l = Layer(layer);
            var s = l?.Layer.FindState(stateName);
            if (s is not null) return (l, s);
        }
        else
        {
            // With no layer given, the first layer in order that has the state wins, even if later
            // layers have one of the same name.
            foreach (var l in layers)
                if (l.Layer.FindState(stateName) is { } s) return (l, s);
        }
        Log.Warning($"animator on '{Name}' cannot {what} state '{stateName}': no such state{(layer >= 0 ? $" on layer {layer}" : "")}");
        return (null, null);
    }

    LayerPlayback? Layer(int index)
    {
        Sync();
        return index >= 0 && index < layers.Length ? layers[index] : null;
    }

    // ---- running -----------------------------------------------------------------------------------------------

    /// <summary>Advances by a time (0 applies the current play positions) and writes the pose, now.</summary>
    public void Update(float deltaTime)
    {
        if (controller is null || !IsAttached) return;
        Run(deltaTime);
    }

    void IAnimationPlayer.SampleFrame(float dt)
    {
        if (controller is null) return;
        Run(dt);
    }

    /// <summary>
    /// Every layer is stepped before any is mixed, since a step can change which states are
    /// playing. Events go out after the pose is applied, so handlers see the object as posed this
    /// frame.
    /// </summary>
    void Run(float dt)
    {
        Sync();
        firing.Clear();
        firingClips.Clear();
        // Speed scales clip time and fades alike: at speed 2, a 1 second fade takes half a second.
        float adv = dt * speed;
        for (int i = 0; i < layers.Length; i++) Step(layers[i], adv);

        mixer.Begin(Transform);
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            mixer.BeginLayer();
            // The two states share the layer by progress: at 0.4 the current one weighs 0.6 and
            // the next one 0.4. Outside a transition the current state has full weight. A state
            // without a clip adds nothing.
            float p = l.InTransition ? Mathx.Clamp01(l.Progress) : 0f;
            if (l.Current?.Clip is { } c) mixer.Add(c, LayerPlayback.ClipTime(l.Current, l.CurrentTime), 1f - p);
            if (l.Next?.Clip is { } n) mixer.Add(n, LayerPlayback.ClipTime(l.Next, l.NextTime), p);
            // The first layer is applied at full weight whatever SetLayerWeight stored for it;
            // later layers use their own weight.
            mixer.EndLayer(i == 0 ? 1f : l.Weight);
        }
        mixer.Apply();
        // Checked before each event, because a handler may detach or destroy the object, and the
        // remaining events are then dropped.
        for (int i = 0; i < firing.Count && IsAttached && !GameObject.IsDestroyed; i++)
            AnimationEventSender.Send(GameObject, firingClips[i], firing[i]);
    }

    /// <summary>
    /// Moves one layer on. During a transition both states advance and no transition is tested, so
    /// only a call such as Play or CrossFade can redirect it; the new state's own transitions are
    /// first tested on the following step.
    /// </summary>
    void Step(LayerPlayback l, float adv)
    {
        if (l.Current is null) return;
        if (l.InTransition)
        {
            Advance(l.Current, ref l.CurrentTime, ref l.CurrentFromStart, adv);
            var next = l.Next!;
            Advance(next, ref l.NextTime, ref l.NextFromStart, adv);
            l.Progress += l.Duration > 0f ? adv / l.Duration : 1f;
            if (l.Progress >= 1f)
            {
                l.Current = next;
                l.CurrentTime = l.NextTime;
                // The state has already been advancing as Next, so it carries on from its play
                // position and does not count as freshly entered.
                l.CurrentFromStart = false;
                l.Next = null;
                l.Progress = 0f;
            }
            return;
        }
        // Read before Advance, which clears the flag.
        bool fresh = l.CurrentFromStart;
        float n0 = LayerPlayback.Normalized(l.Current, l.CurrentTime);
        Advance(l.Current, ref l.CurrentTime, ref l.CurrentFromStart, adv);
        float n1 = LayerPlayback.Normalized(l.Current, l.CurrentTime);
        // Puts the start of a freshly entered state just inside the range, so an exit time equal
        // to the entry point counts as crossed. For a loop entered at 0 with exit time 0,
        // Floor(-0.000001) is -1 and Floor(0.1) is 0, which passes; without the nudge both would
        // be 0.
        if (fresh) n0 -= 1e-6f;
        TryTransitions(l, n0, n1, adv != 0f);
    }

    /// <summary>
    /// Moves a play head by the step times the state's speed and collects the events passed. The
    /// time is left unwrapped, so looping states count on past their length.
    /// </summary>
    void Advance(AnimatorState s, ref float time, ref bool fromStart, float adv)
    {
        float from = time;
        time += adv * s.Speed;
        if (s.Clip is { } clip && clip.Events.Count > 0)
        {
            int before = firing.Count;
            EventRange.Collect(clip, s.Loop ? ClipWrapMode.Loop : ClipWrapMode.ClampForever, from, time, fromStart, firing);
            // Adds the clip once for each event just collected, keeping the two lists in step.
            for (int k = before; k < firing.Count; k++) firingClips.Add(clip);
        }
        fromStart = false;
    }

    /// <summary>
    /// Takes at most one transition per step. Those from any state are tried before the state's
    /// own, each list in order, so order is priority. An any-state transition back to the current
    /// state is skipped unless it allows that.
    /// </summary>
    void TryTransitions(LayerPlayback l, float n0, float n1, bool moved)
    {
        var any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == l.Current && !t.CanTransitionToSelf) continue;
            if (Passes(t, l.Current!, n0, n1, moved)) { Take(l, t); return; }
        }
        var own = l.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], l.Current, n0, n1, moved)) { Take(l, own[i]); return; }
    }

    /// <summary>Exit times need the play head to move: an update by 0 after a jump to the end shows that end.</summary>
    bool Passes(AnimatorTransition t, AnimatorState from, float n0, float n1, bool moved)
    {
        var conds = t.Conditions;
        // A transition with neither an exit time nor conditions waits for the end of the state
        // (1). One with conditions alone skips this block and can pass on an update by 0.
        if (t.HasExitTime || conds.Count == 0)
        {
            if (!moved) return false;
            float e = t.HasExitTime ? t.ExitTime : 1f;
            if (!ExitReached(from.Loop, n0, n1, e)) return false;
        }
        for (int i = 0; i < conds.Count; i++)
            if (!Holds(conds[i])) return false;
        return true;
    }

    /// <summary>A looping state reaches an exit time below 1 on every pass; otherwise it is reached once and stays reached unless looping.</summary>
    static bool ExitReached(bool loop, float n0, float n1, float e)
    {
        // Without looping the test stays true once reached, so a transition still waiting for its
        // conditions can be taken later.
        if (!loop) return n1 >= e;
        // For a loop, an exit time of 1 or more passes only on the step that crosses it: 1.5
        // passes going from 1.4 to 1.6, but not from 1.6 to 1.8.
        if (e >= 1f) return n0 < e && n1 >= e;
        // Compares whole passes counted from the exit time. With exit time 0.25, a step from 1.2
        // to 1.3 gives Floor(1.05) = 1 against Floor(0.95) = 0, so it passes.
        return MathF.Floor(n1 - e) > MathF.Floor(n0 - e);
    }

    bool Holds(AnimatorCondition c)
    {
        int i = controller!.ParameterIndex(c.Parameter);
        // A condition on a parameter the controller does not have never holds, so it blocks its
        // transition.
        if (i < 0) return false;
        float v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    /// <summary>
    /// Uses up the triggers named in the taken transition's conditions; others stay set. Layers
    /// step in order on shared values, so a trigger used by one layer is already 0 for the layers
    /// after it in the same Run.
    /// </summary>
    void Take(LayerPlayback l, AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (int k = 0; k < conds.Count; k++)
        {
            var c = conds[k];
            int i = controller!.ParameterIndex(c.Parameter);
            if (i >= 0 && controller.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = 0f;
        }
        // The offset is a share of the destination's length, while the duration is passed on in
        // seconds: offset 0.5 into a 2 second state starts it at 1 second.
        float offset = t.Offset * t.Destination.Length;
        if (t.Duration <= 0f) l.Enter(t.Destination, offset);
        else Fade(l, t.Destination, t.Duration, offset);
    }

    // ---- set-up and life -----------------------------------------------------------------------------------------

    /// <summary>Grows the parameter and layer tables when the controller gained some.</summary>
    void Sync()
    {
        // Cheap when nothing changed, which lets nearly every entry point call it.
        if (controller is null || controllerVersion == controller.Version) return;
        controllerVersion = controller.Version;
        var ps = controller.Parameters;
        if (values.Length != ps.Count)
        {
            var v = new float[ps.Count];
            // Existing values are kept by index and only the added slots take defaults: growing
            // from 2 to 3 parameters keeps the first two as set.
            for (int i = 0; i < ps.Count; i++) v[i] = i < values.Length ? values[i] : ps[i].DefaultValue;
            values = v;
        }
        var ls = controller.Layers;
        if (layers.Length != ls.Count)
        {
            var l = new LayerPlayback[ls.Count];
            // Layers that already exist keep their playback, so adding a layer does not restart
            // the others.
            for (int i = 0; i < ls.Count; i++) l[i] = i < layers.Length ? layers[i] : new LayerPlayback(ls[i]);
            layers = l;
        }
        // A layer made before its states were added starts in the default state once there is one.
        foreach (var l in layers)
            if (l.Current is null && l.Layer.DefaultState is not null) l.Enter(l.Layer.DefaultState, 0f);
    }

    void ResetToDefaults()
    {
        if (controller is null) return;
        // Brings the tables up to date first, because the loop below indexes the parameter list by
        // the length of values.
        Sync();
        var ps = controller.Parameters;
        for (int i = 0; i < values.Length; i++) values[i] = ps[i].DefaultValue;
        foreach (var l in layers)
        {
            l.Weight = l.Layer.DefaultWeight;
            l.Enter(l.Layer.DefaultState, 0f);
        }
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) return;
        // Runs during activation itself and not at the next sample, so a trigger set just
        // afterwards is not wiped.
        if (activatedBefore) ResetToDefaults();
        activatedBefore = true;
    }

    public override void OnEnable() => AnimationSystem.Instance.Add(this);

    public override void OnDisable() => AnimationSystem.Instance.Remove(this);

    /// <summary>
    /// Gives the copy its own value array, layer playback, mixer and event lists, so that running
    /// it does not write into the source's. The slot must go back to -1, since the animation system
    /// ignores a player that already has one.
    /// </summary>
    internal override void AfterCopy()
    {
        base.AfterCopy();
        ((IAnimationPlayer)this).Slot = -1;
        // The copy's first activation counts as its first, so the parameter values cloned below
        // are not reset by it.
        activatedBefore = false;
        values = (float[])values.Clone();
        var old = layers;
        layers = new LayerPlayback[old.Length];
        for (int i = 0; i < old.Length; i++) layers[i] = old[i].Copy();
        mixer = new PoseMixer();
        firing = new List<AnimationEvent>();
        firingClips = new List<AnimationClip>();
        reportedMissing = null;
    }
}
