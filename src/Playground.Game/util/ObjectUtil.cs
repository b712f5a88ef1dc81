/*
 * Every copy goes through the first Instantiate, which makes it and then sets its placement; the
 * generic overloads add the component lookup, and the LoadAndInstantiate ones first get a template
 * from Resources or PrefabLoader. Failures are returned as null, so callers must test the result.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Util;

/// <summary>Copies of templates placed under a parent with a local position, a local scale and a world rotation.</summary>
public static class ObjectUtil
{
    public static SceneObject? Instantiate(SceneObject? template, Transform? parent, Vector3 position = default, Vector3? scale = null,
        Quaternion? rotation = null)
    {
        // A destroyed template is still a non-null reference, so both conditions are tested.
        if (template is null || template.IsDestroyed)
        {
            Log.Error("[ObjectUtil.Instantiate] 프리팹을 찾을 수 없습니다.");
            return null;
        }
        SceneObject copy;
        try
        {
            // The copy keeps its world placement when parented; the values below then set it.
            copy = EngineObject.Instantiate(template, parent, true);
        }
        catch (InvalidOperationException)
        {
            Log.Error("[ObjectUtil.Instantiate] 오브젝트 생성에 실패했습니다.");
            return null;
        }
        var t = copy.Transform;
        t.LocalPosition = position;
        // Without a given scale the copy gets 1, not the template's own scale; the position
        // likewise falls back to zero.
        t.LocalScale = scale ?? Vector3.One;
        // This is the world rotation, so the default leaves the copy unrotated in the world even
        // under a turned parent.
        t.Rotation = rotation ?? Quaternion.Identity;
        return copy;
    }

    public static T? Instantiate<T>(SceneObject? template, Transform? parent, Vector3 position = default, Vector3? scale = null,
        Quaternion? rotation = null) where T : class
    {
        var copy = Instantiate(template, parent, position, scale, rotation);
        if (copy is null)
        {
            Log.Error($"[ObjectUtil.Instantiate] 오브젝트 생성에 실패했습니다. type: {typeof(T).Name}");
            return null;
        }
        var component = copy.GetComponent<T>();
        if (component is null) Log.Error($"[ObjectUtil.Instantiate] 해당 컴포넌트를 찾을 수 없습니다. type: {typeof(T).Name}");
        return component;
    }

    /// <summary>
    /// A null template is passed on as a null scene object, so the error is logged by the overloads
    /// it reaches.
    /// </summary>
    public static T? Instantiate<T>(Component? template, Transform? parent, Vector3 position = default, Vector3? scale = null,
        Quaternion? rotation = null) where T : class =>
        Instantiate<T>(template?.SceneObject, parent, position, scale, rotation);

    /// <summary>A copy of the shipped template at <paramref name="path"/>; null without a message when there is none.</summary>
    public static T? LoadAndInstantiate<T>(string path, Transform? parent, Vector3 position = default, Vector3? scale = null,
        Quaternion? rotation = null) where T : class =>
        Resources.LoadTemplate(path) is { } template ? Instantiate<T>(template, parent, position, scale, rotation) : null;

    /// <summary>
    /// GetPrefab logs its own failures, so null is passed on here without another message. The key
    /// is looked up per type T, whose path format must be registered first.
    /// </summary>
    public static T? LoadAndInstantiate<T>(int key, Transform? parent, Vector3 position = default, Vector3? scale = null,
        Quaternion? rotation = null) where T : Component =>
        PrefabLoader.Instance.GetPrefab<T>(key) is { } template ? Instantiate<T>(template, parent, position, scale, rotation) : null;

    /// <summary>Destroys the component, never its scene object.</summary>
    public static void SafeDestroy<T>(T? t) where T : Component
    {
        // Anything already gone is passed over, so calling this again after the destruction has
        // taken effect does nothing.
        if (t is null || t.IsDestroyed || t.SceneObject is null || t.SceneObject.IsDestroyed) return;
        EngineObject.Destroy(t);
    }

    public static void ChangeLayerWithAllChilds(SceneObject? go, int layer)
    {
        if (go is null) return;
        go.Layer = layer;
        // The recursion covers inactive children too; a null object is ignored without a message.
        foreach (var child in go.Transform.Children) ChangeLayerWithAllChilds(child.SceneObject, layer);
    }
}
