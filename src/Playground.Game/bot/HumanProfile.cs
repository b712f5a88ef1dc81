namespace Tessaro.Bot;

/// <summary>
/// How a kind of player plays, for the playtest: a reaction delay drawn per decision, and errors of
/// aim, timing and tapping rate drawn per action, all from one seeded source so a play repeats exactly.
/// </summary>
public sealed class HumanProfile
{
    public static readonly string[] Names = ["novice", "skilled"];

    private readonly Random _random;

    private HumanProfile(string name, int seed, double reactionMean, double reactionSd, double timingSd, double aimError,
        double rateSd, double reviveChance, double greedChance, double memoryError)
    {
        Name = name;
        _random = new Random(seed);
        ReactionMean = reactionMean;
        ReactionSd = reactionSd;
        TimingSd = timingSd;
        AimError = aimError;
        RateSd = rateSd;
        ReviveChance = reviveChance;
        GreedChance = greedChance;
        MemoryError = memoryError;
    }

    public string Name { get; }
    public double ReactionMean { get; }
    public double ReactionSd { get; }

    /// <summary>Spread, in seconds, of when an action lands against when it was meant to.</summary>
    public double TimingSd { get; }

    /// <summary>Spread of where a touch lands, as a share of the target's size.</summary>
    public double AimError { get; }

    /// <summary>Spread of the tapping rate, as a share of the intended rate.</summary>
    public double RateSd { get; }

    /// <summary>How often this player takes a revive video when offered one.</summary>
    public double ReviveChance { get; }

    /// <summary>How often this player pushes an action to the last moment instead of playing safe.</summary>
    public double GreedChance { get; }

    /// <summary>
    /// Chance, for each item in a sequence to remember, of recalling one item wrong: a longer sequence
    /// is harder to keep, so the chance per item grows with the length.
    /// </summary>
    public double MemoryError { get; }

    /// <summary>A named profile, or null for a name that is not one.</summary>
    public static HumanProfile? Create(string name, int seed) => name switch
    {
        "novice" => new HumanProfile(name, seed, 0.35, 0.12, 0.12, 0.25, 0.25, 0.6, 0.3, 0.025),
        "skilled" => new HumanProfile(name, seed, 0.22, 0.06, 0.05, 0.1, 0.1, 0.85, 0.15, 0.01),
        _ => null,
    };

    /// <summary>Seconds from seeing something to acting on it.</summary>
    public float Reaction() => (float)Math.Clamp(Normal(ReactionMean, ReactionSd), 0.1, 1.5);

    /// <summary>Seconds an action lands early (negative) or late.</summary>
    public float TimingError() => (float)Math.Clamp(Normal(0, TimingSd), -3 * TimingSd, 3 * TimingSd);

    /// <summary>How far off a touch aimed at a target of this size lands.</summary>
    public float AimOffset(float size) => (float)Normal(0, AimError * size * 0.5);

    /// <summary>The factor by which an intended tapping rate comes out.</summary>
    public float RateFactor() => (float)Math.Clamp(Normal(1, RateSd), 0.4, 1.6);

    public bool TakesRevive() => _random.NextDouble() < ReviveChance;

    public bool IsGreedy() => _random.NextDouble() < GreedChance;

    /// <summary>Whether one item of a sequence of <paramref name="length"/> items is recalled wrong.</summary>
    public bool Misremembers(int length) => _random.NextDouble() < Math.Min(0.5, MemoryError * length);

    private double Normal(double mean, double sd)
    {
        // Box-Muller: two uniforms give one standard normal.
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return mean + sd * Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }
}
