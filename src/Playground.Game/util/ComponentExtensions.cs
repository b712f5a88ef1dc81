/*
 * Null-tolerant lookups that go through Transform.Find and give null when the start object, the
 * child or the component is missing.
 */
using Playground.Engine;

namespace Tessaro.Util;

/// <summary>Children found by name or by a slash-separated path from an object, and their components.</summary>
public static class ComponentExtensions
{
    public static Transform? GetChildWith(this Component? component, string name) => component?.Transform.Find(name);

    public static Transform? GetChildWith(this SceneObject? obj, string name) => obj?.Transform.Find(name);

    public static T? FindComponent<T>(this SceneObject? obj, string name) where T : class => obj.GetChildWith(name)?.SceneObject.GetComponent<T>();

    public static T? FindComponent<T>(this Component? component, string name) where T : class =>
        component.GetChildWith(name)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// Calls Find directly, since GetChildWith on a Transform binds to the recursive search in
    /// ExtensionMethod, which tests the start object itself first.
    /// </summary>
    public static T? FindComponent<T>(this Transform? transform, string name) where T : class =>
        transform?.Find(name)?.SceneObject.GetComponent<T>();
}
