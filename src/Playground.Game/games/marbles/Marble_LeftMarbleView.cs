using Playground.Engine;

namespace VornGame.Marble.SceneUI;

/// <summary>One remaining-marble indicator: lit while the marble is still to come, dimmed once used.</summary>
public sealed class Marble_LeftMarbleView : Component
{
    public Playground.Engine.SceneObject? _on;
    public Playground.Engine.SceneObject? _off;

    public bool Visible
    {
        set
        {
            _on?.SetActive(value);
            _off?.SetActive(!value);
        }
    }

    public bool IsOn => _on is { ActiveSelf: true };
}
