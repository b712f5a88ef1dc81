namespace Tessaro.Bot;

/// <summary>
/// A decision acted on after the player's reaction time: what the bot wants changes at once, what it
/// does follows a reaction (plus timing error) later. Without a human profile it follows at once.
/// </summary>
public sealed class ReactionDelay<T>
{
    private T _acting = default!;
    private bool _pending;
    private T _target = default!;
    private double _due;

    public T Follow(PlayerBot bot, T wanted)
    {
        if (bot.Human is not { } human) return _acting = wanted;
        if (Same(wanted, _acting))
        {
            _pending = false;
            return _acting;
        }
        var now = Playground.Engine.Engine.Current.Time.RealtimeSinceStartup;
        if (!_pending || !Same(_target, wanted))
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

    private static bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
