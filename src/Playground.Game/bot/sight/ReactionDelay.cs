namespace Tessaro.Bot.Sight;

/// <summary>
/// A decision acted on after the player's reaction time: what the player wants changes at once, what
/// they do follows a reaction (plus timing error, plus any extra a greedy moment adds) later.
/// </summary>
public sealed class ReactionDelay<T>
{
    private T _acting = default!;
    private bool _pending;
    private T _target = default!;
    private double _due;

    /// <summary>What is being done now, given what is wanted; <paramref name="extra"/> delays a change wanted from this frame on.</summary>
    public T Follow(HumanPlayer player, T wanted, float extra = 0f)
    {
        if (Same(wanted, _acting))
        {
            _pending = false;
            return _acting;
        }
        var now = player.Now;
        var human = player.Profile;
        if (!_pending || !Same(_target, wanted))
        {
            _pending = true;
            _target = wanted;
            _due = now + Math.Max(0.05, human.Reaction() + human.TimingError()) + extra;
        }
        if (now >= _due)
        {
            _acting = wanted;
            _pending = false;
        }
        return _acting;
    }

    /// <summary>What is being done now.</summary>
    public T Acting => _acting;

    private static bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
