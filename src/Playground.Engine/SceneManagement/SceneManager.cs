/*
 * Queues scene loads and unloads and carries them out as a batch when ProcessPending runs. While a
 * builder runs, _building points at its scene, so new objects land there through TargetScene. Only
 * after the build is the scene marked loaded and listed, its roots refreshed and SceneLoaded
 * raised. _all mirrors _loaded with the kept-alive scene in front, so both lists must change
 * together. A request refused at once returns null; an accepted one returns a SceneOperation that
 * reports the outcome.
 */
using Playground.Engine.Diagnostics;

namespace Playground.Engine.SceneManagement;

/// <summary>
/// The build list of authored scenes and the loaded scenes of one engine. Loads and unloads
/// requested during a frame are carried out at its end, in the order they were asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingOperation> _pending = [];
    /// <summary>
    /// The batch being carried out, held apart from _pending so that a builder or listener can ask
    /// for another load without changing the list under the foreach, which would throw.
    /// </summary>
    private readonly List<PendingOperation> _running = [];
    private readonly List<Scene> _all = [];
    /// <summary>
    /// Roots of the scene under construction that asked to be kept alive; DoLoad moves them and
    /// empties the list after the build.
    /// </summary>
    private readonly List<SceneObject> _keepAfterBuild = [];
    /// <summary>
    /// Set only while a builder runs, and cleared in a finally so that a failed build stops
    /// attracting new objects.
    /// </summary>
    private Scene? _building;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        var untitled = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
        _all.AddRange([Persistent, untitled]);
    }

    /// <summary>The scene holding objects kept alive across single loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order, not counting the kept-alive scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The kept-alive scene followed by the loaded scenes in load order: everything that runs.</summary>
    public IReadOnlyList<Scene> AllScenes => _all;

    public int BuildCount => _buildList.Count;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    internal Scene TargetScene => _building ?? ActiveScene;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>
    /// Null for an index outside the list: with three definitions, 0 to 2 are valid and -1 and 3
    /// give null.
    /// </summary>
    public SceneDefinition? GetDefinition(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex] : null;

    public int BuildIndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>
    /// The first match in load order, so a scene loaded additively twice yields the older copy. The
    /// kept-alive scene is not in _loaded and is not found here.
    /// </summary>
    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    public SceneOperation? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            Log.Error($"[Scenes.Load] Scene '{name}' is not in the build list.");
            return null;
        }
        return Load(index, mode);
    }

    public SceneOperation? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (GetDefinition(buildIndex) is null)
        {
            Log.Error($"[Scenes.Load] No scene at build index {buildIndex}.");
            return null;
        }
        // Nothing is built yet; the caller gets an operation whose IsDone stays false until DoLoad
        // completes it.
        var op = new SceneOperation();
        _pending.Add(new PendingOperation(op, buildIndex, mode, null));
        return op;
    }

    public SceneOperation? Unload(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Warning($"[Scenes.Unload] Scene '{name}' is not loaded.");
            return null;
        }
        return Unload(scene);
    }

    public SceneOperation? Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return null;
        var op = new SceneOperation();
        // A non-null scene is what marks the entry as an unload; the index and mode are fillers
        // that DoUnload does not receive.
        _pending.Add(new PendingOperation(op, -1, LoadSceneMode.Single, scene));
        return op;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && _loaded.Contains(scene)) ActiveScene = scene;
    }

    /// <summary>Moves a root object into another loaded scene.</summary>
    public void MoveObjectToScene(SceneObject obj, Scene scene)
    {
        // Does nothing for templates, for children, which have to follow their parent, and for a
        // scene that is not loaded. No enable or disable hooks are delivered here, so DoLoad
        // refreshes the tree itself after a move.
        if (obj.IsTemplate || obj.Transform.Parent is not null || !scene.IsLoaded) return;
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(scene);
        scene.AddRoot(obj);
    }

    /// <summary>Components of a type on every running object (active ones only unless asked).</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in AllScenes)
            foreach (var root in scene.RootObjects.ToArray())
                root.GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>
    /// Stops at the first hit, searching the kept-alive scene before the others. A scene still
    /// being built is not in AllScenes yet, so its objects are not found.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponentInChildren<T>(includeInactive) is { } hit) return hit;
        return null;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        // Kept alive from inside a builder: move it once the build is over, so it wakes with the scene.
        if (_building is not null && root.Scene == _building)
        {
            if (!_keepAfterBuild.Contains(root)) _keepAfterBuild.Add(root);
            return;
        }
        MoveObjectToScene(root, Persistent);
    }

    /// <summary>Runs the loads and unloads asked for so far; those asked for meanwhile wait for the next frame.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        _running.AddRange(_pending);
        _pending.Clear();
        foreach (var p in _running)
        {
            if (p.Unload is { } scene) DoUnload(scene, p.Operation);
            else DoLoad(p.BuildIndex, p.Mode, p.Operation);
        }
        _running.Clear();
    }

    private void DoLoad(int buildIndex, LoadSceneMode mode, SceneOperation op)
    {
        var def = _buildList[buildIndex];
        if (mode == LoadSceneMode.Single)
        {
            // Goes over a copy because RemoveScene takes each scene out of _loaded. The kept-alive
            // scene is not in that list and so survives.
            foreach (var old in _loaded.ToArray()) RemoveScene(old);
            _engine.RestoreSceneDefaults();
        }

        var scene = new Scene(def.Name, buildIndex);
        _building = scene;
        // With RethrowExceptions off, a builder's exception is logged and the load goes on with
        // the objects made so far. With it on, the exception leaves before the scene is listed.
        try
        {
            def.Build(scene);
        }
        catch (Exception ex) when (!_engine.Options.RethrowExceptions)
        {
            _engine.Log.Exception(ex);
        }
        finally
        {
            _building = null;
        }
        // Must come before the refreshes below: ComputeActiveInHierarchy is false for an object
        // whose scene is not loaded.
        scene.IsLoaded = true;
        _loaded.Add(scene);
        _all.Add(scene);
        foreach (var kept in _keepAfterBuild)
        {
            // The builder may have destroyed the object or moved it to another scene after asking
            // to keep it.
            if (kept.IsDestroyed || kept.Scene != scene) continue;
            MoveObjectToScene(kept, Persistent);
            // Once moved, the object is no longer among the new scene's roots, so the loop below
            // would miss it.
            _engine.Lifecycle.RefreshTree(kept);
        }
        _keepAfterBuild.Clear();
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
            // Makes Time.TimeSinceLevelLoad count from zero again; an additive load leaves it and
            // the active scene alone.
            _engine.Time.SceneLoadedAt = _engine.Time.Elapsed;
        }
        foreach (var root in scene.RootObjects.ToArray()) _engine.Lifecycle.RefreshTree(root);
        SceneLoaded?.Invoke(scene, mode);
        op.Complete(scene);
    }

    private void DoUnload(Scene scene, SceneOperation op)
    {
        // An earlier operation in the batch may have removed the scene already. If it was asked to
        // unload twice, the second operation completes without raising SceneUnloaded again.
        if (!scene.IsLoaded)
        {
            op.Complete(scene);
            return;
        }
        // Keeps at least one scene loaded, so that _loaded[0] below exists. With A and B loaded
        // and both asked to unload, A goes and B stays, its operation completing with null.
        if (_loaded.Count == 1)
        {
            Log.Warning($"[Scenes.Unload] '{scene.Name}' is the only loaded scene and stays.");
            op.Complete(null);
            return;
        }
        RemoveScene(scene);
        if (ActiveScene == scene) ActiveScene = _loaded[0];
        op.Complete(scene);
    }

    private void RemoveScene(Scene scene)
    {
        // Objects are destroyed while the scene still counts as loaded; SceneUnloaded comes last,
        // when both lists have dropped it.
        foreach (var root in scene.RootObjects.ToArray()) _engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        _all.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private readonly record struct PendingOperation(SceneOperation Operation, int BuildIndex, LoadSceneMode Mode, Scene? Unload);
}
