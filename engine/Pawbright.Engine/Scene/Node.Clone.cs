/*
 * Deep-copies a node tree in passes, so that references between components end up inside the copy.
 * CopyTree first builds the new nodes and shallow component copies and records each source and its
 * copy in one map. Repoint then uses that map to rewrite the fields of each copied component, and
 * OnCloned runs once the whole copy is wired. World.OnComponentAdded comes last, since it can run
 * Awake and OnEnable, which may read those fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawbright.Engine;

public sealed partial class Node
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CloneFields = new();

    /// <summary>
    /// Copies this node tree with its components under <paramref name="parent"/> (a new root when null).
    /// Fields that point at nodes or components inside the source tree point into the copy; references to
    /// anything outside stay as they are. The copy wakes only after every reference was re-pointed.
    /// </summary>
    public Node Clone(Node? parent = null, string? name = null)
    {
        // Keyed by reference, so a component type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(this, parent, map);
        copy.Name = name ?? Name;
        foreach (var (src, dst) in map)
            if (dst is Component c) Repoint(c, map);
        foreach (var (src, dst) in map)
        {
            if (dst is not Component c) continue;
            try { c.OnCloned((Component)src); }
            catch (Exception ex) { EngineLog.Exception($"{c.GetType().Name}.OnCloned", ex); }
        }
        // Lifecycle in tree order, as if the components had been added one by one.
        foreach (var n in copy.SelfAndDescendants())
            foreach (var c in n._components.ToArray())
                World.OnComponentAdded(c);
        return copy;
    }

    private static Node CopyTree(Node src, Node? parent, Dictionary<object, object> map)
    {
        var dst = new Node(src.Name, parent, src.World)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            _localPosition = src._localPosition,
            _localRotation = src._localRotation,
            _localScale = src._localScale,
        };
        dst._activeSelf = src._activeSelf;
        // Set directly rather than through SetActive, so no activation callback runs on a
        // half-built copy. An active source under an inactive parent gives false here, and its
        // behaviours then stay asleep in OnComponentAdded.
        dst._activeInHierarchy = src._activeSelf && (parent?._activeInHierarchy ?? true);
        map[src] = dst;
        foreach (var c in src._components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the old
            // reference.
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.Attach(dst);
            dst._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src._children) CopyTree(child, dst, map);
        return dst;
    }

    private static void Repoint(Component copy, Dictionary<object, object> map)
    {
        // The field list is found by reflection once per component type and then reused.
        foreach (var f in CloneFields.GetOrAdd(copy.GetType(), FieldsOf))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                case null: break;
                case Node or Component:
                    // A miss in the map means the target lies outside the cloned tree, so the
                    // field keeps it.
                    if (map.TryGetValue(value, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array arr when IsRefElement(arr.GetType().GetElementType()!):
                    var newArr = (Array)arr.Clone();
                    for (var i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is { } e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(copy, newArr);
                    break;
                case Array arr:
                    // Only the array itself is copied: in an array of arrays, the inner ones
                    // remain shared with the source.
                    f.SetValue(copy, arr.Clone());
                    break;
                case IList list when IsPlainList(value.GetType()):
                    // Each copy owns its lists, as it would after a fresh build.
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    // Order and nulls are kept, and elements without a map entry are added
                    // unchanged.
                    foreach (var e in list) newList.Add(e is not null && map.TryGetValue(e, out var m2) ? m2 : e);
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static bool IsPlainList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsRefElement(Type t) => typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // asked for its own. The walk stops at Behaviour or Component, which keeps attachment and
        // lifecycle state out of Repoint.
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                list.Add(f);
        return list.ToArray();
    }
}
