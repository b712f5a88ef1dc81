using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Tessaro.Util;

/// <summary>Renders a camera into a square PNG file, for store pictures and bug reports.</summary>
public static class ScreenShotUtil
{
    /// <summary>Writes <paramref name="camera"/>'s view as folder/fileName (".png" added when missing); returns the path, or null.</summary>
    public static string? SaveScene(string? folder, string? fileName, Camera? camera, int outputSize)
    {
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error("[ScreenShotUtil.SaveScene] 폴더 경로가 정상적이지 않습니다.");
            return null;
        }
        if (string.IsNullOrEmpty(fileName))
        {
            Log.Error("[ScreenShotUtil.SaveScene] 파일 이름이 지정되지 않았습니다.");
            return null;
        }
        if (camera is null)
        {
            Log.Error("[ScreenShotUtil.SaveScene] 카메라가 지정되지 않았습니다.");
            return null;
        }
        if (folder.EndsWith('/')) folder = folder[..^1];
        if (!fileName.Contains(".png", StringComparison.Ordinal)) fileName += ".png";
        var size = Math.Max(1, outputSize);

        var ownTarget = camera.TargetTexture;
        var target = ownTarget ?? new RenderTexture(size, size);
        if (ownTarget is null)
        {
            camera.TargetTexture = target;
            camera.Render();
        }
        var texture = new Texture2D(size, size);
        RenderTexture.Active = target;
        var read = texture.ReadPixels(new Rect(0, 0, size, size), 0, 0);
        RenderTexture.Active = null;
        // Only the target made here is taken away again; a camera that draws to its own keeps it.
        camera.TargetTexture = ownTarget;
        if (!read) return null;
        texture.Apply();
        if (size < 1024) TextureScaleUtil.ChangeScale(texture, size, size, true);

        var path = folder + "/" + fileName;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, texture.EncodeToPng());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[ScreenShotUtil.SaveScene] Could not write {path}: {ex.Message}");
            return null;
        }
        Log.Info("<color=#00ff55>화면 저장을 완료했습니다.</color>\n" + path);
        return path;
    }
}
