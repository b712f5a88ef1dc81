using System.Numerics;

namespace Playground.Engine;

/// <summary>Base of scene objects and components: a name, destruction and copying.</summary>
public abstract class EngineObject
{
    public abstract string Name { get; set; }

    /// <summary>True once the end-of-frame destroy has run for this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys a scene object (with its children) or a component at the end of the frame, or after a scaled delay.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is SceneObject { IsTemplate: true } template)
        {
            template.IsDestroyed = true;
            return;
        }
        Engine.Current.Lifecycle.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Deep-copies a scene object (or the object of a component) with its children and components.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, false, position, rotation);

    /// <summary>Keeps a root object (or the root of this one) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target as SceneObject ?? (target as Component)?.SceneObject;
        if (obj is null || obj.IsTemplate) return;
        Engine.Current.Scenes.MoveToPersistent(obj.Transform.Root.SceneObject);
    }

    public override string ToString() => Name;
}
