/*
 * Forwards every call to the scene manager of Engine.Current, which is looked up again on each
 * access, so the class holds no state and follows whichever engine is current. It needs a current
 * engine before any member is used.
 */
namespace Playground.Engine.SceneManagement;

/// <summary>Static access to the running engine's scenes.</summary>
public static class Scenes
{
    private static SceneManager Manager => Engine.Current.Scenes;

    public static Scene ActiveScene => Manager.ActiveScene;
    public static IReadOnlyList<Scene> LoadedScenes => Manager.LoadedScenes;
    public static int BuildCount => Manager.BuildCount;

    /// <summary>
    /// Load and Unload may return null instead of an operation, so check before waiting on it or
    /// subscribing to Completed. Completed fires once and then drops its handlers.
    /// </summary>
    public static SceneOperation? Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Manager.Load(name, mode);
    public static SceneOperation? Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Manager.Load(buildIndex, mode);
    public static SceneOperation? Unload(string name) => Manager.Unload(name);
    public static SceneOperation? Unload(Scene scene) => Manager.Unload(scene);
    public static Scene? GetSceneByName(string name) => Manager.GetSceneByName(name);
    public static void SetActiveScene(Scene scene) => Manager.SetActiveScene(scene);
    public static void MoveObjectToScene(SceneObject obj, Scene scene) => Manager.MoveObjectToScene(obj, scene);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Manager.FindObjectsOfType<T>(includeInactive);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Manager.FindObjectOfType<T>(includeInactive);
}
