/*
 * Copies a scene object tree in two passes and returns the counterpart of whatever was passed in.
 * CopyTree first builds every object and component, recording each original and its copy in one
 * map. Remap then goes over the copied components and uses that map to redirect their references.
 * The order matters: a field may point at an object that comes later in the tree, so no reference
 * can be resolved until the map is full. Placement follows, and HierarchyChanged comes last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Playground.Engine;

/// <summary>
/// Deep copy of a scene object tree. Component fields that point into the original tree
/// (objects, transforms, components, and arrays or lists of them) are pointed into the copy;
/// arrays and lists are copied so the copy never shares a collection with its original, and
/// <see cref="OwnedAttribute"/> settings blocks are copied member by member.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection to copy objects of other
    /// classes.
    /// </summary>
    private static readonly MethodInfo MemberwiseCopy =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Passing a component copies its whole scene object with all children, and the result is the
    /// matching component in that copy.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be instantiated.", nameof(original)),
        };
        if (parent is { SceneObject.IsTemplate: true })
            throw new InvalidOperationException("Copies are live objects and cannot be placed under a template.");
        var scene = parent?.SceneObject.Scene ?? Engine.Current.Scenes.TargetScene;
        // Keys compare by identity, so a type with its own Equals cannot make two originals share
        // one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);

        var copyRoot = CopyTree(sourceRoot, null, map, scene);
        foreach (var value in map.Values)
            if (value is Component copy) Remap(copy, map);

        // Place the copy before it wakes, so hooks see where it is.
        var t = copyRoot.Transform;
        if (parent is not null)
        {
            // The tree walk is over by now, so the parent may even lie inside the source tree
            // without the copy being copied again.
            scene?.RemoveRoot(copyRoot);
            t.SetParentSilently(parent);
            if (worldPositionStays)
            {
                t.Position = sourceRoot.Transform.Position;
                t.Rotation = sourceRoot.Transform.Rotation;
            }
        }
        else
        {
            // With no parent, the source's world placement becomes the local one. An unrotated,
            // unscaled parent at x = 10 with the source at local x = 1 gives a copy at x = 11.
            // Scale stays the local value.
            t.LocalPosition = sourceRoot.Transform.Position;
            t.LocalRotation = sourceRoot.Transform.Rotation;
        }
        // Explicit values are in world space and come last, so they override either branch above.
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;

        copyRoot.HierarchyChanged();
        return (T)map[original];
    }

    private static SceneObject CopyTree(SceneObject src, Transform? copyParent, Dictionary<object, object> map, SceneManagement.Scene? scene)
    {
        // Copies are built inactive and woken together once every reference is in place.
        var copy = SceneObject.CreateCopy(src.Name, false, copyParent is null ? scene : null);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.SetActiveSilently(src.ActiveSelf);
        if (copyParent is not null)
        {
            copyParent.AddChildRaw(copy.Transform);
            copy.SetSceneRecursive(copyParent.SceneObject.Scene);
        }
        var t = copy.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        map[src] = copy;
        map[src.Transform] = t;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so copied fields that refer to it keep the
            // original reference.
            if (c.DestroyScheduled || c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            copy.AttachCopy(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children) CopyTree(child.SceneObject, t, map, scene);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            // Tested first, so this attribute wins over OwnedAttribute when a field has both.
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                // Null sets a value-type field to its default.
                f.SetValue(copy, null);
                continue;
            }
            var value = f.GetValue(copy);
            if (value is null) continue;
            if (f.IsDefined(typeof(OwnedAttribute)))
            {
                // The copy is one level deep: objects referenced inside the block stay shared and
                // are not remapped.
                f.SetValue(copy, MemberwiseCopy.Invoke(value, null));
                continue;
            }
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification =
        "The value is a List<T> the component holds, so List<T> exists in the build, and the dependency below keeps its constructors.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // Covers direct references into the tree; anything outside it falls through and stays
        // shared unless it is an array or list.
        if (map.TryGetValue(value, out var hit)) return hit;
        switch (value)
        {
            case Array { Rank: 1 } array:
                {
                    var copy = (Array)array.Clone();
                    // Value-type elements can never be map keys, so the clone alone is enough for
                    // them.
                    if (!copy.GetType().GetElementType()!.IsValueType)
                        for (var i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    return copy;
                }
            // Matches List<T> exactly; a class derived from it goes to the default case and stays
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                    return copy;
                }
            default:
                return value;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "Every class from the component's type down to Component derives from Component, whose annotation keeps their fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.Reflected)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection on a derived type omits private base fields;
        // DeclaredOnly prevents duplicates. Value-type fields need no remapping and enter only to
        // be reset: for SplinePath, _built is listed but _closed is not.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            fields.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType || f.IsDefined(typeof(NotCopiedAttribute))));
        return FieldCache[type] = [.. fields];
    }
}
