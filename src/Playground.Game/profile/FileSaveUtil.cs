using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Core;

/// <summary>Whole-file text in the persistent data folder, with the name and the content optionally base64-encoded.</summary>
public static class FileSaveUtil
{
    /// <summary>Writes the file atomically, so a crash mid-save never leaves a torn file. False (logged) if nothing was written.</summary>
    public static bool Save(string fileName, string data, bool useEncodeFileName, bool useEncodeData)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            Log.Error("[Tessaro.Core.FileSaveUtil.Save] 파일명이 비어있습니다.");
            return false;
        }
        if (string.IsNullOrEmpty(data))
        {
            Log.Warning("[Tessaro.Core.FileSaveUtil.Save] 저장할 정보가 비어있습니다.");
            data = string.Empty;
        }
        var name = useEncodeFileName ? ExtensionMethod.EncodeToBase64(fileName) : fileName;
        if (useEncodeData) data = ExtensionMethod.EncodeToBase64(data);
        return Storage.WriteAllText(name, data);
    }

    public static string Load(string fileName, bool useEncodeFileName, bool useEncodeData)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            Log.Error("[Tessaro.Core.FileSaveUtil.Load] 파일명이 비어있습니다.");
            return string.Empty;
        }
        var text = Storage.ReadAllText(StoredName(fileName, useEncodeFileName)) ?? string.Empty;
        return useEncodeData ? ExtensionMethod.DecodeFromBase64(text) : text;
    }

    /// <summary>The name the file has in the data folder.</summary>
    internal static string StoredName(string fileName, bool useEncodeFileName) =>
        useEncodeFileName ? ExtensionMethod.EncodeToBase64(fileName) : fileName;
}
