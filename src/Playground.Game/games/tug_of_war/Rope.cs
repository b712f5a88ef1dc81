using Playground.Engine;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.Game._3._Tug_of_war.Scripts.Rope;

/// <summary>The rope's root: its segments switch between held (kinematic) and loose together.</summary>
public sealed class Rope : Component
{
    [NotCopied] public RagdollController? ragdollController;

    protected override void Awake() => ragdollController = GetComponent<RagdollController>();
}
