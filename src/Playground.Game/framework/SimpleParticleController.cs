/*
 * Plays a list of emitters as one effect and works out from the emitters themselves, on each
 * query, whether it is still showing.
 */
using Playground.Engine;
using Playground.Engine.Rendering;

namespace Tessaro.Game.Common.Scripts;

/// <summary>Emitters that make up one effect and play together.</summary>
public sealed class SimpleParticleController : Component
{
    public List<ParticleEmitter>? _particles;

    public bool IsShowing
    {
        get
        {
            if (_particles is null) return false;
            // A single playing emitter counts as showing; null and destroyed entries are passed
            // over.
            foreach (var p in _particles)
                if (p is { IsDestroyed: false, IsPlaying: true }) return true;
            return false;
        }
    }

    public void Show()
    {
        if (_particles is null) return;
        foreach (var p in _particles)
            if (p is { IsDestroyed: false }) p.Play();
    }
}
