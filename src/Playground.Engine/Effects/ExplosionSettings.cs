namespace Playground.Engine.Effects;

/// <summary>How an object breaks apart: piece size, push, and how long the pieces stay.</summary>
public sealed record ExplosionSettings
{
    /// <summary>Target edge length of a piece in world units; each axis is cut into at most <see cref="MaxPiecesPerAxis"/>.</summary>
    public float PieceSize { get; init; } = 0.3f;

    public int MaxPiecesPerAxis { get; init; } = 4;

    /// <summary>Speed in units per second at which pieces leave the centre.</summary>
    public float Force { get; init; } = 3f;

    /// <summary>Extra upward speed, so pieces arc rather than slide.</summary>
    public float Lift { get; init; } = 1.5f;

    /// <summary>Seconds from the break until the pieces are gone.</summary>
    public float Lifetime { get; init; } = 1.6f;

    /// <summary>The last seconds of the lifetime, during which pieces fade out.</summary>
    public float FadeSeconds { get; init; } = 0.6f;

    /// <summary>Whether pieces bounce off the world; off, they only fly and fall.</summary>
    public bool Collide { get; init; } = true;

    /// <summary>Layer of the pieces; null keeps the broken object's layer.</summary>
    public int? Layer { get; init; }
}
