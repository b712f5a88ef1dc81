using Playground.Engine.SceneManagement;
using Tessaro.UI;

namespace Playground.Tools.Playtest;

/// <summary>
/// Times the active part of one play: from the first frame the game counts input (its roster entry
/// says when) to the frame its outcome is settled (its ending begins, or it leaves for the result),
/// less the time a revive offer or its video holds the game. It also counts the game's starts from
/// the lobby's START, which sends no level-start event of its own.
/// </summary>
public sealed class PlayClock
{
    private readonly Playground.Engine.Engine _engine;
    private readonly GameInfo _game;
    private double? _start;
    private double? _end;
    private double _held;
    private double _lastSample;
    private bool _wasHeld;

    public PlayClock(Playground.Engine.Engine engine, int game)
    {
        _engine = engine;
        _game = GameRoster.At(game);
        var previous = engine.Scenes.ActiveScene.Name;
        engine.Scenes.SceneLoaded += (scene, mode) =>
        {
            if (mode != LoadSceneMode.Single) return;
            if (scene.Name == _game.SceneName && previous == Lobby.SceneName) LobbyStarts++;
            previous = scene.Name;
        };
    }

    /// <summary>Starts of the game from the lobby's START.</summary>
    public int LobbyStarts { get; private set; }

    /// <summary>Seconds of active play; 0 for a play that never came to input or to its outcome.</summary>
    public double ActiveSeconds => _start is { } s && _end is { } e ? Math.Max(0, e - s - _held) : 0;

    /// <summary>Called once a frame, before it runs.</summary>
    public void Sample()
    {
        var now = _engine.Time.RealtimeSinceStartup;
        if (_end is not null) return;
        var inGame = _engine.Scenes.ActiveScene.Name == _game.SceneName;
        if (_start is null)
        {
            if (inGame && _game.InPlay?.Invoke() == true) _start = now;
            _lastSample = now;
            return;
        }
        if (_wasHeld) _held += now - _lastSample;
        _lastSample = now;
        if (!inGame || PlayEnding.IsShowing)
        {
            _end = now;
            return;
        }
        _wasHeld = Continue.IsShowing || AdOverlay.Current?.Showing is not null;
    }
}
