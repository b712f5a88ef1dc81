/*
 * Turns changes in object and component state into hook calls, with flags on the component
 * (Awoken, EnableDelivered, Started) recording what was already delivered. Refresh compares the
 * wanted state with those flags, and RefreshTree applies it down a hierarchy. Enabling puts a
 * component on the hook lists and queues its first Start; RunPendingStarts must deliver that
 * before Run will call the component. Destroy requests gather in ScheduleDestroy until
 * ProcessDestroys carries them out, while DestroyNow acts at once. Hooks can call back in here, so
 * flags are set before the hook runs and queues tolerate growth.
 */
using Playground.Engine.Diagnostics;

namespace Playground.Engine;

/// <summary>Delivers component hooks, keeps the per-frame hook lists and runs end-of-frame destruction.</summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<Component> _pendingStart = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<EngineObject> _destroyBatch = [];
    private readonly List<(EngineObject Target, double At)> _delayed = [];

    public HookList Updates { get; } = new(Hook.Update);
    public HookList LateUpdates { get; } = new(Hook.LateUpdate);
    public HookList FixedUpdates { get; } = new(Hook.FixedUpdate);

    /// <summary>Brings one component's hooks in line with its object's state and its enabled flag.</summary>
    public void Refresh(Component c)
    {
        var obj = c.SceneObject;
        if (obj.IsTemplate || c.IsDestroyed) return;
        if (obj.ActiveInHierarchy && !c.Awoken)
        {
            // Awake depends on the object being active, not on Enabled, so a disabled component
            // still gets it. Setting the flag first keeps a nested Refresh from delivering it
            // twice.
            c.Awoken = true;
            Call(c, Hook.Awake);
        }
        // Worked out after Awake because that hook may have disabled or destroyed the component,
        // in which case OnEnable must not follow.
        var want = c.Awoken && c.Enabled && obj.ActiveInHierarchy && !c.IsDestroyed;
        if (want && !c.EnableDelivered)
        {
            c.EnableDelivered = true;
            obj.Transform.ComponentsChanged();
            Register(c);
            Call(c, Hook.OnEnable);
        }
        else if (!want && c.EnableDelivered)
        {
            c.EnableDelivered = false;
            obj.Transform.ComponentsChanged();
            Unregister(c);
            Call(c, Hook.OnDisable);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants, parents first.</summary>
    public void RefreshTree(SceneObject obj)
    {
        var was = obj.ActiveInHierarchy;
        var now = obj.ComputeActiveInHierarchy();
        obj.SetActiveInHierarchy(now);
        if (was != now) obj.Transform.MarkLayout(UI.LayoutFlags.Relayout | UI.LayoutFlags.Restructure);
        // Routines stop only when the object goes from active to inactive; Refresh alone, on a
        // component being disabled, leaves them running.
        if (was && !now)
        {
            var comps = obj.Components;
            for (var i = 0; i < comps.Count; i++) comps[i].StopAllRoutines();
        }
        // Awake and OnEnable run back to back per component: with two new ones the order is Awake
        // 1, OnEnable 1, Awake 2, OnEnable 2.
        for (var i = 0; i < obj.Components.Count; i++) Refresh(obj.Components[i]);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) RefreshTree(t.GetChild(i).SceneObject);
    }

    public void RunPendingStarts()
    {
        // Count is read again on each turn, so a component enabled by another's Start is started
        // in this same call.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the start is skipped, so a component disabled before its Start is
            // queued again by Register when next enabled.
            c.StartQueued = false;
            if (!c.EnableDelivered || c.Started) continue;
            c.Started = true;
            Call(c, Hook.Start);
        }
        _pendingStart.Clear();
    }

    public void Run(HookList list, Hook hook)
    {
        // The count is fixed up front, so entries that hooks append during the pass wait for the
        // next one.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is null || !c.Started) continue;
            Call(c, hook);
        }
    }

    public void Compact()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    public void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // DestroyScheduled stays unset here, so an immediate destroy can still overtake the
            // delayed one. When the time comes the target passes through this method again with
            // delay 0, and the flag check drops duplicates.
            _delayed.Add((target, engine.Time.Elapsed + delaySeconds));
            return;
        }
        switch (target)
        {
            case SceneObject { DestroyScheduled: false } so:
                so.DestroyScheduled = true;
                _destroyQueue.Add(so);
                break;
            case Component { DestroyScheduled: false } c:
                c.DestroyScheduled = true;
                c.SceneObject.Transform.ComponentsChanged();
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Carries out the destroys of this frame, including those requested by destroy hooks.</summary>
    public void ProcessDestroys()
    {
        if (_delayed.Count > 0)
        {
            var now = engine.Time.Elapsed;
            // Walks backwards so RemoveAt does not shift entries still to be visited; targets due
            // together are therefore queued latest first.
            for (var i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].At > now) continue;
                ScheduleDestroy(_delayed[i].Target, 0f);
                _delayed.RemoveAt(i);
            }
        }
        while (_destroyQueue.Count > 0)
        {
            // Hooks may add to the queue while the batch is being enumerated, so the two lists are
            // kept apart and the loop repeats until no new requests arrive.
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroyBatch)
            {
                if (target is SceneObject so) DestroyNow(so);
                else if (target is Component c) DestroyNow(c);
            }
            _destroyBatch.Clear();
        }
    }

    /// <summary>Destroys an object and its descendants at once: disable hooks, then destroy hooks, parents first.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Marks the whole subtree before any hook runs, so a hook that calls DestroyNow on a
        // descendant object returns at once.
        MarkDestroyed(obj);
        RefreshTree(obj);
        CallDestroyHooks(obj);
        var t = obj.Transform;
        // Unlinking waits until the hooks have run, so they can still reach the parent and scene.
        // Only the top object is detached; its descendants stay linked to it.
        if (t.Parent is null) obj.Scene?.RemoveRoot(obj);
        else t.DetachRaw();
        ClearScenes(obj);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllRoutines();
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            c.SceneObject.Transform.ComponentsChanged();
            Unregister(c);
            Call(c, Hook.OnDisable);
        }
        // A component whose object was never active has had no Awake, and so gets no OnDestroy
        // either.
        if (c.Awoken) Call(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    private void CallDestroyHooks(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.StopAllRoutines();
            if (c.Awoken) Call(c, Hook.OnDestroy);
            c.IsDestroyed = true;
        }
        // Systems hear of an object after its own components' destroy hooks and before those of
        // its children.
        engine.EachSystem(static (s, o) => s.ObjectDestroyed(o), obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CallDestroyHooks(t.GetChild(i).SceneObject);
    }

    private static void ClearScenes(SceneObject obj)
    {
        obj.ClearScene();
        foreach (var child in obj.Transform.Children) ClearScenes(child.SceneObject);
    }

    private void Register(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if (hooks.Update) Updates.Add(c);
        if (hooks.Late) LateUpdates.Add(c);
        if (hooks.Fixed) FixedUpdates.Add(c);
        // Start comes once in a lifetime, so re-enabling a started component only restores its
        // list entries.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        // A queued start is left in place: RunPendingStarts skips it if the component is still
        // disabled, and StartQueued prevents a second entry if it is enabled again first.
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
    }

    private void Call(Component c, Hook hook)
    {
        // Callers set their flags beforehand, so a hook that throws and is logged counts as
        // delivered and is not retried. With RethrowExceptions on, the filter lets the exception
        // pass to the caller.
        try
        {
            c.Invoke(hook);
        }
        catch (Exception ex) when (!engine.Options.RethrowExceptions)
        {
            // One faulty component must not stop the game: log it and go on.
            engine.Log.Exception(ex);
        }
    }
}
