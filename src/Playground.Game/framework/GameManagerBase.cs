using Playground.Engine;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;

namespace Tavik_Template;

/// <summary>Base of the game managers that drive the shared game state; a derived manager sets itself up in <see cref="Init"/>.</summary>
public abstract class GameManagerBase : Component
{
    public GlobalGameState? gameState;

    protected override void Start() => Init();

    protected virtual void Init() { }

    /// <summary>For controls of the authored views.</summary>
    public virtual void GotoNextLevel() => gameState?.ChangeToWaiting();

    public virtual void RetryLevel() => gameState?.ChangeToWaiting();
}
