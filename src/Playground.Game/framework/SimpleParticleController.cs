using Playground.Engine;
using Playground.Engine.Rendering;
using Tessaro.Core;

namespace Tessaro.Game.Common.Scripts;

/// <summary>Emitters that make up one effect and play together.</summary>
public sealed class SimpleParticleController : Component
{
    public List<ParticleEmitter>? _particles;

    /// <summary>Blood, which is not shown with reduced motion.</summary>
    public bool _isBlood;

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
        if (_particles is null || (_isBlood && GameSettings.ReducedMotion)) return;
        foreach (var p in _particles)
            if (p is { IsDestroyed: false }) p.Play();
    }
}
