using System.Text.Json.Serialization;
using R3;

namespace Tessaro.Game.Scripts.Tavik_Template.DataAssets;

/// <summary>
/// The play state shared by a game scene's manager and its views. It is an asset kept for the
/// whole run, so each game manager sets it back to waiting when its scene starts.
/// </summary>
public sealed class GlobalGameState
{
    public const string ResourcePath = "Tavik_Template/GlobalGameState";

    public enum GameState
    {
        WaitingToStart = 0,
        Running = 1,
        OnPause = 2,
        CheckingClearOrNot = 3,
        GameFail = 4,
        GameSuccess = 5,
    }

    /// <summary>New subscribers hear the current state at once, then every change; setting the same state tells nobody.</summary>
    [JsonIgnore] public ReactiveProperty<GameState> CurrentState { get; } = new(GameState.WaitingToStart);

    /// <summary>Any integer is taken as it is; the followers reject a value outside the states when they see it.</summary>
    public void ChangeStateTo(int state) => CurrentState.Value = (GameState)state;

    public void ChangeToWaiting() => CurrentState.Value = GameState.WaitingToStart;

    public void ChangeToRunning() => CurrentState.Value = GameState.Running;

    public void ChangeToPause() => CurrentState.Value = GameState.OnPause;

    public void ChangeToCheckClearOrNot() => CurrentState.Value = GameState.CheckingClearOrNot;

    public void ChangeToGameFail() => CurrentState.Value = GameState.GameFail;

    public void ChangeToGameSuccess() => CurrentState.Value = GameState.GameSuccess;

    /// <summary>Fails, naming <paramref name="paramName"/>, for a value that is not one of the states.</summary>
    public static GameState Checked(GameState state, string paramName) =>
        Enum.IsDefined(state) ? state : throw new ArgumentOutOfRangeException(paramName, state, "not a game state");
}
