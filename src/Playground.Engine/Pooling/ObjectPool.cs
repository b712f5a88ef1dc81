using Playground.Engine.Diagnostics;

namespace Playground.Engine.Pooling;

/// <summary>
/// Reuses copies of templates (or of any object used as one). Taking gives a returned copy when
/// there is one, else a new copy; returning deactivates the copy and keeps it for the next take.
/// Copies destroyed meanwhile (with their scene or a parent) are simply forgotten.
/// </summary>
public sealed class ObjectPool : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Pooling;

    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, SceneObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> _returned = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of the running engine.</summary>
    public static ObjectPool Current => Engine.Current.GetSystem<ObjectPool>();

    /// <summary>A copy of <paramref name="template"/>, active, placed as the template is (locally, under <paramref name="parent"/> if given).</summary>
    public SceneObject? Take(SceneObject? template, Transform? parent = null)
    {
        if (template is null || template.IsDestroyed)
        {
            Log.Error("[ObjectPool.Take] The template is missing or destroyed.");
            return null;
        }
        if (parent is { SceneObject.IsDestroyed: true } or { SceneObject.IsTemplate: true })
        {
            Log.Error($"[ObjectPool.Take] Cannot place a copy of {template.Name} under {parent.Name}.");
            return null;
        }
        if (_free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                _returned.Remove(reused);
                if (reused.IsDestroyed) continue;
                Place(reused, template, parent);
                reused.SetActive(template.ActiveSelf);
                return reused;
            }
        }
        var copy = EngineObject.Instantiate(template, parent);
        _templateOf[copy] = template;
        return copy;
    }

    /// <summary>Gives a copy back: it is deactivated and kept for the next take. An object the pool did not make is destroyed.</summary>
    public void Return(SceneObject? instance)
    {
        if (instance is null || instance.IsDestroyed || _returned.Contains(instance)) return;
        if (!_templateOf.TryGetValue(instance, out var template))
        {
            Log.Warning($"[ObjectPool.Return] {instance.Name} did not come from the pool and is destroyed instead.");
            EngineObject.Destroy(instance);
            return;
        }
        instance.SetActive(false);
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<SceneObject>();
        stack.Push(instance);
        _returned.Add(instance);
    }

    /// <summary>Returned copies of a template waiting to be taken again.</summary>
    public int CountFree(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var stack)) return 0;
        var n = 0;
        foreach (var s in stack)
            if (!s.IsDestroyed) n++;
        return n;
    }

    protected internal override void ObjectDestroyed(SceneObject obj)
    {
        _templateOf.Remove(obj);
        _returned.Remove(obj);
        _free.Remove(obj);
    }

    private static void Place(SceneObject copy, SceneObject template, Transform? parent)
    {
        var t = copy.Transform;
        var source = template.Transform;
        if (parent is not null)
        {
            t.SetParent(parent, false);
            t.LocalPosition = source.LocalPosition;
            t.LocalRotation = source.LocalRotation;
        }
        else
        {
            t.SetParent(null, false);
            t.LocalPosition = source.Position;
            t.LocalRotation = source.Rotation;
        }
        t.LocalScale = source.LocalScale;
    }
}
