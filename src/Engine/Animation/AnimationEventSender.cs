/*
 * Delivers one animation event: Send walks the target's components, has Find pick a method by name
 * for each behaviour's type, and has Argument choose the value to pass from that method's
 * parameter type. Lookups are cached per type and name, misses included. A handler that throws is
 * logged, and the behaviours after it still get the call.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Calls an animation event's method on the behaviours of the animated object, by name.</summary>
internal static class AnimationEventSender
{
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    /// <summary>
    /// Pairs already logged as having no receiver, so a looping clip does not log the same miss on
    /// every pass; an engine reset empties the set.
    /// </summary>
    static readonly HashSet<(AnimationClip, string)> reportedMissing = new();
    static readonly object?[] oneArg = new object?[1];

    static AnimationEventSender() => EngineLoop.EngineReset += () => reportedMissing.Clear();

    public static void Send(GameObject target, AnimationClip clip, AnimationEvent e)
    {
        if (string.IsNullOrEmpty(e.FunctionName)) return;
        bool any = false;
        var comps = target.components;
        // Count and the destroyed flag are read again each round, because a handler may change the
        // component list or destroy the target.
        for (int i = 0; i < comps.Count && !target.IsDestroyed; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Find(b.GetType(), e.FunctionName);
            if (m is null) continue;
            any = true;
            try
            {
                var ps = m.GetParameters();
                if (ps.Length == 0) m.Invoke(b, null);
                else
                {
                    oneArg[0] = Argument(ps[0].ParameterType, e);
                    m.Invoke(b, oneArg);
                    oneArg[0] = null;
                }
            }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"animation event '{e.FunctionName}' on '{target.Name}'"); }
            catch (Exception ex) { Log.Exception(ex, $"animation event '{e.FunctionName}' on '{target.Name}'"); }
        }
        if (!any && reportedMissing.Add((clip, e.FunctionName)))
            Log.Error($"animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{target.Name}'");
    }

    static object? Argument(Type t, AnimationEvent e)
    {
        if (t == typeof(float)) return e.FloatParameter;
        if (t == typeof(int)) return e.IntParameter;
        if (t == typeof(string)) return e.StringParameter;
        if (t == typeof(AnimationEvent)) return e;
        return e.ObjectParameter;
    }

    static MethodInfo? Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
            {
                // Walking up with DeclaredOnly also finds private methods of base classes, which
                // GetMethods on the derived type leaves out.
                foreach (var c in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (c.Name != name) continue;
                    var ps = c.GetParameters();
                    // A parameterless method replaces a one-parameter match from the same type,
                    // and the nearest type with any match ends the walk.
                    if (ps.Length == 0) { m = c; break; }
                    if (ps.Length == 1 && Accepts(ps[0].ParameterType)) m ??= c;
                }
            }
            methods[(type, name)] = m;
            return m;
        }
    }

    static bool Accepts(Type t)
        => t == typeof(float) || t == typeof(int) || t == typeof(string) || t == typeof(AnimationEvent) || t == typeof(object)
           || (!t.IsValueType && t != typeof(string));
}
