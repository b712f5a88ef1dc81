using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Playground.Engine.Physics;
using Playground.Engine.Routines;

namespace Playground.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a loaded scene (even if the component is disabled);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>;</item>
/// <item>every physics step <see cref="FixedUpdate"/>, every frame <see cref="Update"/>, then <see cref="LateUpdate"/>;</item>
/// <item>after a physics step, <see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/> and <see cref="OnCollisionEnter"/> when its object's colliders begin or stop overlapping or touching others;</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (also before destruction);</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame it was destroyed in, if it had woken.</item>
/// </list>
/// An inactive object receives none of these; its routines stop when it is deactivated.
/// </summary>
/// <remarks>
/// The engine looks up which hooks a component type overrides and copies its fields when it is
/// instantiated; the annotation keeps those members of every component type through trimming and
/// Native AOT, where they would otherwise be gone and the hooks silently never called.
/// </remarks>
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component : EngineObject
{
    /// <summary>What the engine reads of a component type by reflection: its methods (hooks) and fields (copies).</summary>
    internal const DynamicallyAccessedMemberTypes Reflected = DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private bool _enabled = true;

    private SceneObject _sceneObject = null!;
    // Held here as well: a crowd's layout reaches each label's transform without loading its object.
    private Transform _transform = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value?.Transform!;
        }
    }

    public Transform Transform => _transform;

    public override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!SceneObject.IsTemplate) Engine.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an active object, and its enable hook has run.</summary>
    public bool IsActiveAndEnabled => EnableDelivered;

    // Engine bookkeeping; reset on copies.
    internal bool Awoken;
    internal bool Started;
    internal bool EnableDelivered;
    internal bool DestroyScheduled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<Routine>? Routines;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A collider entered a trigger volume on this object (or this object's collider entered one), after a physics step.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider that was inside a trigger volume with this object has left it.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A collider of this object started touching another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    internal void Invoke(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    /// <summary>Delivers a physics callback; like the other hooks, a throwing component is logged and the rest go on.</summary>
    internal void InvokeContact(Hook hook, Collider? other, Collision? collision)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnTriggerEnter: OnTriggerEnter(other!); break;
                case Hook.OnTriggerExit: OnTriggerExit(other!); break;
                case Hook.OnCollisionEnter: OnCollisionEnter(collision!); break;
            }
        }
        catch (Exception ex) when (Engine.TryGetCurrent() is { Options.RethrowExceptions: false } engine)
        {
            engine.Log.Exception(ex);
        }
    }

    /// <summary>Starts a routine on this component. It runs to its first yield now. Null (with a warning) on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = copy.Started = copy.EnableDelivered = copy.DestroyScheduled = copy.StartQueued = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.FixedUpdateSlot = -1;
        copy.Routines = null;
        copy.IsDestroyed = false;
        return copy;
    }
}
