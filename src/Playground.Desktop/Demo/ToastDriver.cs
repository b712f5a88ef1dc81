using Playground.Engine;
using Playground.Engine.UI;

namespace Playground.Desktop.Demo;

/// <summary>Fades a message in when shown and out again a moment later.</summary>
internal sealed class ToastDriver : Component
{
    private float _shownAt = float.NegativeInfinity;

    public CanvasGroup? Group { get; set; }

    public void Show() => _shownAt = Time.Elapsed;

    protected override void Update()
    {
        if (Group is null) return;
        var age = Time.Elapsed - _shownAt;
        Group.Alpha = age < 0.15f ? age / 0.15f : age < 1.4f ? 1f : Math.Max(0f, 1f - (age - 1.4f) / 0.4f);
    }
}
