using Playground.Engine.SceneManagement;
using Tessaro.Bot;

namespace Playground.Desktop;

/// <summary>
/// What the desktop runs: what it gives the engine before the first scene (the build list, whose build
/// index 0 is loaded first, and the game's layer table), a hook that hands the player bot its goal, and
/// a hook for the game's part of the summary line printed at quit.
/// </summary>
public sealed record GameEntry(Action<Playground.Engine.Engine> Install)
{
    public Action<AutoplayMode>? StartAutoplay { get; init; }
    public Func<string>? Report { get; init; }
}
