/*
 * Clones a game object with its components and children, in two passes inside one World batch. The
 * first pass walks the tree, builds each copy and records original-to-copy pairs in a map. The
 * second uses that map to redirect fields of the copied components, and gives them their own
 * arrays and lists; references to objects outside the tree stay as they are. Reflection results
 * are cached per component type, under a lock.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>Copies a live object tree. References that point inside the tree are rewired to the copies.</summary>
internal static class ObjectCopier
{
    enum FieldKind { Reference, ReferenceArray, ReferenceList, ValueArray, OtherList }

    static readonly Dictionary<Type, (FieldInfo field, FieldKind kind)[]> fieldCache = new();

    /// <summary>
    /// Given a component, this copies the whole object that holds it and returns the matching
    /// component of the copy. The component must not be destroyed: CloneNode skips those, so the
    /// final map lookup would throw.
    /// </summary>
    internal static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only objects and components can be copied"),
        };
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        World.BeginBatch();
        GameObject root;
        try
        {
            root = CloneNode(source, null, map);
            root.Name = source.Name + "(Clone)";
            // Rewiring waits until the whole tree is cloned, since a field may point at an object
            // copied later. Transforms are skipped because CloneNode sets their links and poses
            // itself.
            foreach (var pair in map)
                if (pair.Value is Component copy && copy is not Transform) Rewire(copy, map);
            if (parent is not null) root.Transform.SetParent(parent, false);
            else root.Transform.SetParent(null, false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // CloneNode copied only the local pose, which is relative to the source's parent. A
            // source at local (1,0,0) under an unrotated, unscaled parent at (10,0,0) must give an
            // unparented copy at (11,0,0), not (1,0,0).
            if (position is null && parent is null)
            {
                root.Transform.Position = source.Transform.Position;
                root.Transform.Rotation = source.Transform.Rotation;
            }
        }
        finally { World.EndBatch(); }
        if (original is GameObject) return (T)(EngineObject)root;
        return (T)map[original];
    }

    static GameObject CloneNode(GameObject src, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        go.selfActive = src.selfActive;
        // Activity depends on the ancestors, so it starts as false and is refreshed only once the
        // copy hangs under its parent, before components are added.
        go.hierarchyActive = false;
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parentCopy is not null) go.Transform.SetParent(parentCopy, false);
        go.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        go.Transform.LocalScale = src.Transform.LocalScale;
        World.RefreshActivity(go);
        foreach (var c in src.components)
        {
            // The new object already has its own Transform, mapped above; a second one must not be
            // added.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)c.ShallowCopy();
            // Identity and destruction state belong to the source, so they are reset before the
            // copy is attached. A source queued for destruction but not yet destroyed is still
            // copied.
            copy.RenewId();
            copy.IsDestroyed = false;
            copy.destroyQueued = false;
            copy.AfterCopy();
            go.AddComponentInstance(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
            CloneNode(child.GameObject, go.Transform, map);
        return go;
    }

    static void Rewire(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (field, kind) in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            switch (kind)
            {
                case FieldKind.Reference:
                    if (map.TryGetValue((EngineObject)value, out var mapped)) field.SetValue(copy, mapped);
                    break;
                case FieldKind.ReferenceArray:
                {
                    // The array is cloned even when no element is in the map; otherwise original
                    // and copy would share it and writes would show in both.
                    var arr = (Array)((Array)value).Clone();
                    for (int i = 0; i < arr.Length; i++)
                        if (arr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) arr.SetValue(m, i);
                    field.SetValue(copy, arr);
                    break;
                }
                case FieldKind.ReferenceList:
                {
                    var list = (IList)Activator.CreateInstance(value.GetType())!;
                    // Order and nulls are kept, so indices into the copied list still match the
                    // original.
                    foreach (var item in (IList)value)
                        list.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    field.SetValue(copy, list);
                    break;
                }
                case FieldKind.ValueArray:
                    field.SetValue(copy, ((Array)value).Clone());
                    break;
                case FieldKind.OtherList:
                    // Calls the List constructor that takes a sequence. Only the list is new:
                    // elements of a reference type are still shared, as with ValueArray.
                    field.SetValue(copy, Activator.CreateInstance(value.GetType(), value));
                    break;
            }
        }
    }

    static (FieldInfo, FieldKind)[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<(FieldInfo, FieldKind)>();
            // Each level is read with DeclaredOnly because GetFields on a derived type leaves out
            // private fields of its bases. Stopping at Behaviour or Component keeps the fields
            // declared there, and above, out of the rewiring.
            for (var type = t; type is not null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Engine-object arrays and lists are tested before the general cases, which
                    // would match them too. A field that fits no case, such as a dictionary, is
                    // not listed and Rewire leaves it alone.
                    var ft = f.FieldType;
                    if (typeof(EngineObject).IsAssignableFrom(ft)) list.Add((f, FieldKind.Reference));
                    else if (ft.IsArray && typeof(EngineObject).IsAssignableFrom(ft.GetElementType())) list.Add((f, FieldKind.ReferenceArray));
                    else if (ft.IsArray) list.Add((f, FieldKind.ValueArray));
                    else if (IsList(ft) && typeof(EngineObject).IsAssignableFrom(ft.GetGenericArguments()[0])) list.Add((f, FieldKind.ReferenceList));
                    else if (IsList(ft)) list.Add((f, FieldKind.OtherList));
                }
            }
            var arr = list.ToArray();
            fieldCache[t] = arr;
            return arr;
        }
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
