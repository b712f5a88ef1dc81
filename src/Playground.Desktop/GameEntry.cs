using Playground.Engine.SceneManagement;
using Tessaro.Bot;

namespace Playground.Desktop;

/// <summary>
/// What the desktop runs: the build list (build index 0 is loaded first), what the engine needs before
/// the first scene, a hook that hands the player bot its goal, and a hook for the game's part of the
/// summary line printed at quit.
/// </summary>
public sealed record GameEntry(IReadOnlyList<SceneDefinition> Scenes)
{
    public Action<Playground.Engine.Engine>? Setup { get; init; }

    public Action<AutoplayMode>? StartAutoplay { get; init; }
    public Func<string>? Report { get; init; }
}
