namespace Playground.Desktop.Bot;

/// <summary>
/// A decision acted on after the player's reaction time: what the bot wants flips at once, what it
/// does follows a reaction (plus timing error) later. Without a human profile it follows at once.
/// </summary>
public sealed class ReactionDelay
{
    private bool _acting;
    private bool _pending;
    private bool _target;
    private double _due;

    public bool Follow(PlayerBot bot, bool wanted)
    {
        if (bot.Human is not { } human) return _acting = wanted;
        if (wanted == _acting)
        {
            _pending = false;
            return _acting;
        }
        var now = Playground.Engine.Engine.Current.Time.RealtimeSinceStartup;
        if (!_pending || _target != wanted)
        {
            _pending = true;
            _target = wanted;
            _due = now + Math.Max(0.05, human.Reaction() + human.TimingError());
        }
        if (now >= _due)
        {
            _acting = wanted;
            _pending = false;
        }
        return _acting;
    }
}
