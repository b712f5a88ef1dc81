using System.Numerics;
using Playground.Engine;

namespace Tessaro.Game.Common.Scripts;

/// <summary>A fixed pool of one effect; its size bounds how many can play at once.</summary>
public sealed class SimpleParticleControllerList : Component
{
    public List<SimpleParticleController>? _controllers;

    /// <summary>Shows the earliest free effect of the pool at a place; with every one busy the request is dropped.</summary>
    public void Show(Vector3 pos, Vector3 scale, Quaternion rot)
    {
        if (_controllers is null) return;
        foreach (var c in _controllers)
        {
            if (c is null || c.IsDestroyed || c.IsShowing) continue;
            c.Transform.Position = pos;
            c.Transform.Rotation = rot;
            c.Transform.LocalScale = scale;
            c.Show();
            return;
        }
    }
}
