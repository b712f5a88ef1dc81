namespace Tessaro.Platform;

/// <summary>
/// One full-screen ad on screen, shared between the ad network (which keeps its clock on real time)
/// and the presenter (which draws it and passes on the player's close and click).
/// </summary>
public sealed class AdShowing
{
    internal AdShowing(AdFormat format, string placement, float length, float closeAfter)
    {
        Format = format;
        Placement = placement;
        Length = length;
        CloseAfter = closeAfter;
    }

    public AdFormat Format { get; }
    public string Placement { get; }

    /// <summary>Seconds of video (rewarded) or of the advertisement's own animation (interstitial).</summary>
    public float Length { get; }

    /// <summary>Seconds before the close button may be used; 0 for at once.</summary>
    public float CloseAfter { get; }

    /// <summary>Real seconds since the ad opened; the game's time scale does not touch it.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => MathF.Max(0f, Length - Elapsed);
    public bool IsFinished => Elapsed >= Length;
    public bool CanClose => Elapsed >= CloseAfter;
    public bool IsOpen { get; internal set; } = true;

    /// <summary>When the player pressed close, in <see cref="Elapsed"/> seconds; null while not closed.</summary>
    public float? ClosedAt { get; private set; }

    internal bool ClickPending { get; set; }

    /// <summary>The player pressed close. Ignored before <see cref="CanClose"/> and after the ad has gone.</summary>
    public void Close()
    {
        if (!IsOpen || !CanClose || ClosedAt is not null) return;
        ClosedAt = Elapsed;
    }

    /// <summary>The player clicked the advertisement.</summary>
    public void Click()
    {
        if (IsOpen) ClickPending = true;
    }
}
