/*
 * Forwards each call to the current engine's ResourceStore, which holds the cached assets and
 * templates; this class keeps no state.
 */
using System.Text.Json.Serialization.Metadata;

namespace Playground.Engine.Platform;

/// <summary>Static access to the running engine's shipped resources.</summary>
public static class Resources
{
    /// <summary>
    /// Looked up on every call, so a change of Engine.Current takes effect at once.
    /// </summary>
    private static ResourceStore Store => Engine.Current.Resources;

    public static string? Find(string path, params string[] extensions) => Store.Find(path, extensions);
    public static string? LoadText(string path) => Store.LoadText(path);
    public static byte[]? LoadBytes(string path) => Store.LoadBytes(path);
    public static T? LoadAsset<T>(string path, JsonTypeInfo<T> typeInfo) where T : class => Store.LoadAsset(path, typeInfo);
    public static void RegisterTemplate(string path, Func<SceneObject> build) => Store.RegisterTemplate(path, build);
    /// <summary>
    /// Null unless RegisterTemplate was called first for this path; a destroyed template is built
    /// anew.
    /// </summary>
    public static SceneObject? LoadTemplate(string path) => Store.LoadTemplate(path);
}
