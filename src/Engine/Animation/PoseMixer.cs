/*
 * Turns clip curves into writes on transforms, renderers and components by way of cached targets,
 * one for each path, kind and property, which clips share so that their values meet in the same
 * sums. The first clip to reach a target in a sample makes it resolve its object if needed and
 * read the current value. Clips then add to per-layer sums, closing a layer folds those sums into
 * the running value, and the final step writes that value back. Counters stamped on the targets
 * tell whether they already joined the current sample or layer, so nothing has to be reset in
 * bulk. The calls must keep that order, with layers closed from the bottom up.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Blends the clips one player samples this frame and writes the result. A sample opens with
/// <see cref="Begin"/>; each layer adds weighted clips and closes over what the layers below produced; then
/// <see cref="Apply"/> writes every touched target. Inside a layer, weights above 1 in total are normalised and
/// below 1 blend with the value the target had. On-off flags take the value of the heaviest clip.
/// </summary>
internal sealed class PoseMixer
{
    sealed class Target
    {
        public readonly string Path;
        public readonly TrackKind Kind;
        public readonly string? Property;

        public Transform? transform;
        public Renderer? renderer;
        public IAnimatable? animatable;
        public Behaviour? behaviour;
        /// <summary>
        /// Resolved records that the last lookup succeeded; warned limits the log to one message
        /// per target, though the lookup itself is tried again.
        /// </summary>
        public bool resolved, warned;

        public int stamp, layerStamp, eulerStamp;
        /// <summary>
        /// Running result of the sample: x, y, z for positions and scales, a quaternion for
        /// rotations, r, g, b, a for colours, and X alone for floats and flags. It changes only
        /// when a layer closes, so clips within a layer all start from the same value.
        /// </summary>
        public Vector4 value;
        public Vector3 euler;
        public Vector4 layerSum;
        public float layerWeight, bestWeight, bestValue;

        public Target(string path, TrackKind kind, string? property)
        {
            Path = path;
            Kind = kind;
            Property = property;
        }
    }

    sealed class ClipMap
    {
        /// <summary>
        /// Starts at -1 so that a new map does not match a clip version of 0 or more and gets
        /// filled on first use.
        /// </summary>
        public int version = -1;
        /// <summary>
        /// Runs parallel to the clip's track list: entry i is the target of track i.
        /// </summary>
        public Target[] targets = Array.Empty<Target>();
    }

    readonly List<Target> targets = new();
    /// <summary>
    /// Keyed by clip identity, so two separate clip objects never share a map.
    /// </summary>
    readonly Dictionary<AnimationClip, ClipMap> maps = new(ReferenceEqualityComparer.Instance);
    readonly List<Target> touched = new();
    readonly List<Target> layerTouched = new();
    Transform? root;
    /// <summary>
    /// Both only count up and are not reset between samples, so a stamp left on a target by an
    /// earlier sample or layer does not match. Targets start at 0 and the first increment gives 1,
    /// which makes a new target count as untouched.
    /// </summary>
    int stamp, layerStamp;

    /// <summary>Forgets every resolved target (after the player was copied onto another object).</summary>
    public void Clear()
    {
        // The maps hold references to the targets, so both must go together; a map left behind
        // with an unchanged clip version would keep handing out the old targets.
        targets.Clear();
        maps.Clear();
        touched.Clear();
        layerTouched.Clear();
    }

    public void Begin(Transform animated)
    {
        root = animated;
        stamp++;
        touched.Clear();
    }

    public void BeginLayer()
    {
        layerStamp++;
        layerTouched.Clear();
    }

    /// <summary>Adds a clip at a time (already wrapped into the clip) with a weight.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f || root is null) return;
        var map = MapOf(clip);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = map.targets[i];
            if (!Touch(t)) continue;
            var ch = track.Channels;
            switch (t.Kind)
            {
                case TrackKind.Rotation:
                {
                    // Curves drive Euler angles but blending is done on quaternions. The angles
                    // the layer starts from are worked out once per layer, and an axis without a
                    // curve keeps its angle from there.
                    if (t.eulerStamp != layerStamp)
                    {
                        t.euler = Mathx.ToEuler(ToQuat(t.value));
                        t.eulerStamp = layerStamp;
                    }
                    var e = t.euler;
                    if (ch[0] is { } cx) e.X = cx.Evaluate(time);
                    if (ch[1] is { } cy) e.Y = cy.Evaluate(time);
                    if (ch[2] is { } cz) e.Z = cz.Evaluate(time);
                    var q = Mathx.Euler(e);
                    var v = new Vector4(q.X, q.Y, q.Z, q.W);
                    // A quaternion and its negative are the same rotation, but opposite signs
                    // would cancel in the sum. Turning each one to the side of the starting value
                    // keeps the clips of a layer in line with it and with each other.
                    if (Vector4.Dot(v, t.value) < 0f) v = -v;
                    t.layerSum += v * weight;
                    t.layerWeight += weight;
                    break;
                }
                case TrackKind.Active:
                case TrackKind.Enabled:
                    // The strict comparison lets the clip added first win when weights are equal.
                    // A flag's sums stay unused, since on and off cannot be averaged.
                    if (ch[0] is { } flag && weight > t.bestWeight)
                    {
                        t.bestWeight = weight;
                        t.bestValue = flag.Evaluate(time);
                    }
                    break;
                default:
                {
                    // Channels without a curve take the starting value, so a clip that moves only
                    // Y adds X and Z unchanged instead of pulling them towards 0.
                    var v = t.value;
                    if (ch.Length > 0 && ch[0] is { } c0) v.X = c0.Evaluate(time);
                    if (ch.Length > 1 && ch[1] is { } c1) v.Y = c1.Evaluate(time);
                    if (ch.Length > 2 && ch[2] is { } c2) v.Z = c2.Evaluate(time);
                    if (ch.Length > 3 && ch[3] is { } c3) v.W = c3.Evaluate(time);
                    t.layerSum += v * weight;
                    t.layerWeight += weight;
                    break;
                }
            }
        }
    }

    /// <summary>Folds this layer over the layers below it with the layer's weight.</summary>
    public void EndLayer(float layerWeight)
    {
        // The running values stay as they were, yet targets touched in this layer are still
        // written when the sample is applied.
        if (layerWeight <= 0f) return;
        for (int i = 0; i < layerTouched.Count; i++)
        {
            var t = layerTouched[i];
            if (t.Kind is TrackKind.Active or TrackKind.Enabled)
            {
                // A flag switches as a whole: a layer at weight 0.5 or more replaces it, a lighter
                // one leaves the value from below.
                if (t.bestWeight > 0f && layerWeight >= 0.5f) t.value.X = t.bestValue;
                continue;
            }
            if (t.layerWeight <= 0f) continue;
            // With a value of 2 and one clip giving 10 at weight 0.25, the sum is 2.5 and the
            // result 2 * 0.75 + 2.5 = 4. Two clips at weight 1 giving 10 and 20 sum to 30 and are
            // divided by 2, giving 15.
            var lv = t.layerWeight >= 1f ? t.layerSum / t.layerWeight : t.value * (1f - t.layerWeight) + t.layerSum;
            var v = layerWeight >= 1f ? lv : Vector4.Lerp(t.value, lv, layerWeight);
            if (t.Kind == TrackKind.Rotation)
            {
                // Weighted sums and linear blends shorten a quaternion, so it is scaled back to
                // length 1. If the parts nearly cancel there is no usable direction, and the
                // rotation from below is kept.
                float len = v.Length();
                v = len > 1e-6f ? v / len : t.value;
            }
            t.value = v;
        }
    }

    /// <summary>Writes every target touched in this sample.</summary>
    public void Apply()
    {
        for (int i = 0; i < touched.Count; i++)
        {
            var t = touched[i];
            // Checked again because the object or component may have been destroyed since its
            // value was read.
            if (!Alive(t)) continue;
            var v = t.value;
            switch (t.Kind)
            {
                case TrackKind.Position: t.transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TrackKind.Rotation: t.transform!.LocalRotation = ToQuat(v); break;
                case TrackKind.Scale: t.transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case TrackKind.Color:
                    var c = new Color(v.X, v.Y, v.Z, v.W);
                    // Only a colour track with a property name resolves to an animatable, so the
                    // name is not null here; a track without one goes to the renderer's material.
                    if (t.animatable is not null) t.animatable.TrySetColor(t.Property!, c);
                    else if (t.renderer?.Material is { } m) m.Color = c;
                    break;
                case TrackKind.Float: t.animatable!.TrySetFloat(t.Property!, v.X); break;
                case TrackKind.Active: t.transform!.GameObject.SetActive(v.X > 0.5f); break;
                case TrackKind.Enabled: t.behaviour!.Enabled = v.X > 0.5f; break;
            }
        }
    }

    ClipMap MapOf(AnimationClip clip)
    {
        if (!maps.TryGetValue(clip, out var map)) maps[clip] = map = new ClipMap();
        // While the clip's version is unchanged the cached array is used as is, which spares the
        // linear search through the targets on each sample.
        if (map.version == clip.Version) return map;
        var tracks = clip.Tracks;
        map.targets = new Target[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            Target? found = null;
            // Reusing a target that another clip already made is what lets clips blend: separate
            // targets would each be written, and the last write would win.
            foreach (var t in targets)
                if (t.Kind == tr.Kind && t.Path == tr.Path && t.Property == tr.Property) { found = t; break; }
            if (found is null) targets.Add(found = new Target(tr.Path, tr.Kind, tr.Property));
            map.targets[i] = found;
        }
        map.version = clip.Version;
        return map;
    }

    /// <summary>Makes a target part of this sample and of this layer; false when there is nothing to drive.</summary>
    bool Touch(Target t)
    {
        if (t.stamp != stamp)
        {
            // A target that is still alive skips the path walk. On failure the stamp is left
            // alone, so the next clip that drives it tries again.
            if (!Alive(t) && !Resolve(t)) return false;
            // Must come before any clip adds to the target, because the value read here fills
            // missing channels and the share left over when weights total less than 1.
            ReadCurrent(t);
            t.stamp = stamp;
            touched.Add(t);
        }
        if (t.layerStamp != layerStamp)
        {
            t.layerStamp = layerStamp;
            t.layerSum = Vector4.Zero;
            t.layerWeight = 0f;
            t.bestWeight = 0f;
            layerTouched.Add(t);
        }
        return true;
    }

    /// <summary>
    /// Decides whether a cached lookup can still be used; false sends the target back through
    /// Resolve. The casts to Component hold because Resolve takes animatables only from an object's
    /// component list.
    /// </summary>
    static bool Alive(Target t)
    {
        if (!t.resolved || t.transform is null || t.transform.IsDestroyed) return false;
        return t.Kind switch
        {
            TrackKind.Color => t.animatable is not null ? !((Component)t.animatable).IsDestroyed
                : t.renderer is not null && !t.renderer.IsDestroyed && t.renderer.Material is not null,
            TrackKind.Float => t.animatable is not null && !((Component)t.animatable).IsDestroyed,
            TrackKind.Enabled => t.behaviour is not null && !t.behaviour.IsDestroyed,
            _ => true,
        };
    }

    /// <summary>
    /// Drops the old references, walks the path again and takes the first live component that fits
    /// the track.
    /// </summary>
    bool Resolve(Target t)
    {
        t.resolved = false;
        t.renderer = null;
        t.animatable = null;
        t.behaviour = null;
        t.transform = FindPath(root!, t.Path);
        if (t.transform is not null)
        {
            var comps = t.transform.GameObject.components;
            switch (t.Kind)
            {
                case TrackKind.Color when t.Property is null:
                    foreach (var c in comps)
                        if (c is Renderer r && !r.IsDestroyed) { t.renderer = r; break; }
                    t.resolved = t.renderer?.Material is not null;
                    break;
                case TrackKind.Color:
                    foreach (var c in comps)
                        if (c is IAnimatable a && !c.IsDestroyed && a.TryGetColor(t.Property, out _)) { t.animatable = a; break; }
                    t.resolved = t.animatable is not null;
                    break;
                case TrackKind.Float:
                    foreach (var c in comps)
                        if (c is IAnimatable a && !c.IsDestroyed && a.TryGetFloat(t.Property!, out _)) { t.animatable = a; break; }
                    t.resolved = t.animatable is not null;
                    break;
                case TrackKind.Enabled:
                    foreach (var c in comps)
                        if (c is Behaviour b && !b.IsDestroyed && b.GetType().Name == t.Property) { t.behaviour = b; break; }
                    t.resolved = t.behaviour is not null;
                    break;
                default:
                    t.resolved = true;
                    break;
            }
        }
        if (!t.resolved && !t.warned)
        {
            t.warned = true;
            string what = t.Property is null ? t.Kind.ToString() : $"{t.Kind} '{t.Property}'";
            Log.Warning($"animation on '{root!.GameObject.Name}': nothing to drive for {what} at path '{t.Path}'");
        }
        return t.resolved;
    }

    /// <summary>
    /// Packs the target's present state into the vector layout that Add and Apply use; flags become
    /// 1 or 0 in X.
    /// </summary>
    static void ReadCurrent(Target t)
    {
        var tr = t.transform!;
        switch (t.Kind)
        {
            case TrackKind.Position: { var p = tr.LocalPosition; t.value = new Vector4(p, 0f); break; }
            case TrackKind.Rotation: { var q = tr.LocalRotation; t.value = new Vector4(q.X, q.Y, q.Z, q.W); break; }
            case TrackKind.Scale: { var s = tr.LocalScale; t.value = new Vector4(s, 0f); break; }
            case TrackKind.Color:
            {
                Color c = default;
                if (t.animatable is not null) t.animatable.TryGetColor(t.Property!, out c);
                else if (t.renderer?.Material is { } m) c = m.Color;
                t.value = new Vector4(c.R, c.G, c.B, c.A);
                break;
            }
            case TrackKind.Float:
                t.animatable!.TryGetFloat(t.Property!, out float f);
                t.value = new Vector4(f, 0f, 0f, 0f);
                break;
            case TrackKind.Active: t.value = new Vector4(tr.GameObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f); break;
            case TrackKind.Enabled: t.value = new Vector4(t.behaviour!.Enabled ? 1f : 0f, 0f, 0f, 0f); break;
        }
    }

    static Quaternion ToQuat(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));

    /// <summary>A child by a '/' path, without allocating; "" is the root itself. Inactive children count.</summary>
    internal static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        int start = 0;
        while (true)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = t.children;
            // The first live child with the name wins when siblings share it. Names must match
            // exactly, including case.
            for (int i = 0; i < kids.Count; i++)
                if (!kids[i].IsDestroyed && part.SequenceEqual(kids[i].GameObject.Name)) { next = kids[i]; break; }
            if (next is null) return null;
            t = next;
            // For "A/B" the first round covers 0 to 1 and moves on to 2; the second ends at 3, the
            // path's length, and returns B.
            if (end == path.Length) return t;
            start = end + 1;
        }
    }
}
