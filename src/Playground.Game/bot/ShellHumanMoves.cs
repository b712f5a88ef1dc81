using Tessaro.Bot.Sight;

namespace Tessaro.Bot;

/// <summary>
/// A human-like player between and over the games, going by what the screen says: sits through a
/// rewarded video until it says the reward is earned and closes an ad once its cross shows, answers the
/// revive offer (a draw of the profile, never for an idle player), closes the side popups, and presses
/// the lobby's START.
/// </summary>
internal sealed class ShellHumanMoves(bool inLobby) : IHumanMoves
{
    private const string Cross = "✕";
    private const string Offer = "CONTINUE?";
    private const string Revive = "▶  REVIVE";
    private const string NoThanks = "No Thanks";

    private bool _decided;
    private bool _takeRevive;

    public void Act(HumanPlayer player) => Handles(player);

    /// <summary>True while a screen of the shell is in front and this frame's move was for it.</summary>
    public bool Handles(HumanPlayer player)
    {
        var screen = player.Screen;
        if (Ad(player)) return true;
        if (screen.Shows(Offer))
        {
            if (player.IsHolding) player.Release();
            if (!_decided)
            {
                _decided = true;
                _takeRevive = !player.Profile.DoesNothing && player.Profile.TakesRevive();
                player.Decided(_takeRevive);
            }
            player.Tap(_takeRevive ? Revive : NoThanks);
            return true;
        }
        _decided = false;
        if (screen.Shows("FOLLOW US!") || screen.Shows("NEW VERSION!"))
        {
            player.Tap(Cross);
            return true;
        }
        return inLobby && player.Tap("START");
    }

    /// <summary>True while a full-screen ad is in front: a rewarded video is watched to its reward, then the cross is tapped.</summary>
    public bool Ad(HumanPlayer player)
    {
        var screen = player.Screen;
        var closable = screen.Label("Cross", out var close);
        var counting = screen.Label("Countdown", out var countdown);
        if (!counting && !closable) return false;
        if (closable && !(counting && countdown.Text.StartsWith("Reward in", StringComparison.Ordinal))) player.Tap(close);
        return true;
    }
}
