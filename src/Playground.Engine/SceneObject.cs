/*
 * Ties components, a transform and a scene together and keeps two active states: the object's own
 * flag, and ActiveInHierarchy, which also depends on its parents and its scene. Changes to either
 * the flag or the parent go through HierarchyChanged to the engine's Lifecycle, which also
 * receives each component added by Attach. Templates skip those calls and have no scene. The
 * lookups walk the Transform tree depth first, and component lookups pass over components already
 * scheduled for destruction.
 */
using System.Diagnostics.CodeAnalysis;
using Playground.Engine.SceneManagement;

namespace Playground.Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a layer, a tag, a transform and components.
/// A template is a detached object that never runs; copies of it are made with Instantiate.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates a live object at the root of the scene being built, or else of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, Engine.Current.Scenes.TargetScene, false)
    {
    }

    private SceneObject(string name, Scene? scene, bool isTemplate)
    {
        Name = name;
        IsTemplate = isTemplate;
        // The transform, the template flag and the scene must be set before
        // ComputeActiveInHierarchy reads them. In a scene still being built the result is false,
        // since that scene is not loaded yet.
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>Creates a template: it lives in no scene and none of its components ever run.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>Creates a live object as a child of a parent, with a local placement of zero.</summary>
    public static SceneObject CreateChild(Transform parent, string name)
    {
        // The child has to match its parent's kind, because SetParent throws when a template and a
        // live object are mixed. A live child starts as a root of the parent's scene, and
        // SetParent then takes it off the root list.
        var obj = parent.SceneObject.IsTemplate ? CreateTemplate(name) : new SceneObject(name, parent.SceneObject.Scene, false);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    internal static SceneObject CreateCopy(string name, bool isTemplate, Scene? scene) => new(name, scene, isTemplate);

    public override string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    private int _layer;

    public int Layer
    {
        get => _layer;
        set
        {
            // Setting the same layer again does not disturb the colliders.
            if (_layer == value) return;
            _layer = value;
            // Colliders are told after the new value is stored, so they can read it. An index loop
            // also tolerates a change to the component list during the calls, where a foreach
            // would throw.
            for (var i = 0; i < _components.Count; i++)
                if (_components[i] is Physics.Collider c) c.LayerChanged();
        }
    }
    public Transform Transform { get; }
    public bool IsTemplate { get; }

    /// <summary>The scene the object lives in; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active, in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    internal bool DestroyScheduled { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Sets the flag without refreshing, so ActiveInHierarchy keeps its old value until the
    /// hierarchy is next refreshed.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // On a live object Attach refreshes the component before it is returned, so values the
        // caller sets afterwards come later than that refresh.
        Attach(c);
        return c;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        // Checked up front so that a wrong type gives a clear ArgumentException rather than a
        // failed cast or creation.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// Returns the earliest added match; T may be an interface, since the test is by type pattern.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyScheduled) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when the method
        // returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// A component scheduled for destruction does not count as present, so a new one is added
    /// beside it.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Appends to the list without clearing it, which lets CollectInChildren gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyScheduled) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because their ActiveInHierarchy is always false. Below this
        // point the own flag of each child is enough, as the parents have been checked on the way
        // down.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject._activeSelf) continue;
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    /// <summary>First component of the type on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and ignores active flags.
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first active live object with the name, or a slash path from a root ("Canvas/Panel").</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        // For "Canvas/Panel/Title" the slash is at 6: the root must be named "Canvas", and
        // "Panel/Title" is looked up beneath it. A match that is inactive is passed over and later
        // roots are tried.
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in Engine.Current.Scenes.AllScenes)
            foreach (var root in scene.RootObjects)
            {
                if (slash >= 0)
                {
                    if (root.Name != nameOrPath[..slash]) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
                else if (FindByName(root, nameOrPath) is { } hit)
                {
                    return hit;
                }
            }
        return null;
    }

    /// <summary>
    /// Searches like Find by plain name: active objects only, the kept-alive scene first, a parent
    /// before its children.
    /// </summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Engine.Current.Scenes.AllScenes)
            foreach (var root in scene.RootObjects)
                if (FindByTag(root, tag) is { } hit) return hit;
        return null;
    }

    internal void Attach(Component c)
    {
        // Sharing a component would leave it in two lists with a single owner.
        if (c.SceneObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        c.SceneObject = this;
        _components.Add(c);
        Transform.ComponentsChanged();
        // Runs last, once the component knows its owner and is in the list, so that code run by
        // the refresh can find it.
        if (!IsTemplate) Engine.Current.Lifecycle.Refresh(c);
    }

    /// <summary>
    /// Attaches without the ownership check and without a lifecycle refresh, so the caller has to
    /// refresh a live copy.
    /// </summary>
    internal void AttachCopy(Component c)
    {
        c.SceneObject = this;
        _components.Add(c);
        Transform.ComponentsChanged();
    }

    /// <summary>
    /// Only takes the component off the list; its SceneObject reference stays and no lifecycle call
    /// is made here.
    /// </summary>
    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        Transform.ComponentsChanged();
    }

    /// <summary>
    /// Updates the Scene property of the whole subtree. Root lists are left to the caller, as in
    /// MoveObjectToScene and SetParent.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Affects this object alone, not its children.
    /// </summary>
    internal void ClearScene() => Scene = null;

    /// <summary>Recomputes active-in-hierarchy below this object and delivers enable/disable hooks.</summary>
    internal void HierarchyChanged()
    {
        if (IsTemplate) return;
        Engine.Current.Lifecycle.RefreshTree(this);
    }

    /// <summary>
    /// Only computes; SetActiveInHierarchy stores. It reads the parent's stored value instead of
    /// climbing the tree, so a refresh must update parents before children. For example, a child
    /// whose own flag is true stays inactive while its parent's stored value is false.
    /// </summary>
    internal bool ComputeActiveInHierarchy() =>
        !IsTemplate && !IsDestroyed && _activeSelf && Scene is { IsLoaded: true }
        && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    /// <summary>
    /// Tests own flags from the starting object down, without consulting its parents. One inactive
    /// object cuts off its whole branch unless inactive ones are included.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object ends the search of its branch, since nothing below it can be active.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.Children)
            if (FindByName(c.SceneObject, name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Checks the object before its children, so the match nearest the root of a branch wins.
    /// </summary>
    private static SceneObject? FindByTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        foreach (var c in obj.Transform.Children)
            if (FindByTag(c.SceneObject, tag) is { } hit) return hit;
        return null;
    }
}
