using Playground.Engine;

namespace VornGame.Marble.SceneObject;

/// <summary>Marks the sand the marbles roll on; the ground needs no set-up of its own.</summary>
public sealed class Marble_Ground : Component
{
    public void Init()
    {
    }
}
