/*
 * Animates the demo's gauge and countdown from elapsed time alone, so it keeps no running state;
 * either target may be null and is then skipped.
 */
using Playground.Engine;
using Playground.Engine.UI;

namespace Playground.Desktop.Demo;

/// <summary>Moves the demo's gauge and counts its timer down, looping.</summary>
internal sealed class GaugeDriver : Component
{
    private const float Seconds = 30f;

    public Slider? Slider { get; set; }
    public (Image Ring, Text Label)? Timer { get; set; }

    protected override void Update()
    {
        var t = Time.Elapsed;
        if (Slider is not null) Slider.Value = 0.55f + 0.35f * MathF.Sin(t * 0.8f);
        if (Timer is { } timer)
        {
            // This falls from 30 but does not reach 0: at t = 30 the remainder is 0 and it is 30
            // again.
            var left = Seconds - t % Seconds;
            timer.Ring.FillAmount = left / Seconds;
            var shown = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (timer.Label.Content != shown) timer.Label.Content = shown;
        }
    }
}
