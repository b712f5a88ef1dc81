using System.Text.Json.Serialization.Metadata;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tavik_Template.DataAssets;

/// <summary>Loads the shipped data assets that scenes share: one instance per path for the whole run.</summary>
public static class DataAsset
{
    /// <summary>The asset at <paramref name="path"/>; when it is missing or broken, a logged error and a fresh default in its place.</summary>
    public static T Load<T>(string path, JsonTypeInfo<T> typeInfo) where T : class, new()
    {
        if (Resources.LoadAsset(path, typeInfo) is { } asset) return asset;
        Log.Error($"[DataAsset.Load] {path} 을(를) 찾을 수 없어 기본값을 씁니다.");
        return new T();
    }
}
