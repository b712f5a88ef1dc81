using Playground.Engine;
using Playground.Engine.Platform;
using Playground.Engine.Replays;
using Tessaro.Platform;

namespace Tessaro.Core;

/// <summary>
/// What a recorded play of this game starts from and what its state checks look at: the data folder's
/// profile and settings files, and, besides the engine's own parts, the profile as it stands in memory and
/// the analytics lines written so far.
/// </summary>
public static class PlayRecording
{
    private static readonly Action<StateHash> GamePart = h =>
    {
        h.Add(User.LoadedJson);
        h.Add(Sdk.AnalyticsLinesHash);
    };

    /// <summary>The data folder's files a play starts from (the chat reporter's settings, with its token, never).</summary>
    public static IReadOnlyList<string> StartFiles { get; } =
    [
        FileSaveUtil.StoredName(User.UserData.FileName, true), PrefsStore.FileName, DesktopAdSettings.FileName,
        DesktopRemoteConfigSettings.FileName, new DesktopRemoteConfigSettings().ValuesFile,
    ];

    /// <summary>Adds the game's part of the state checks, once.</summary>
    public static void Install(Engine engine)
    {
        if (!engine.Replays.StateParts.Contains(GamePart)) engine.Replays.StateParts.Add(GamePart);
    }
}
