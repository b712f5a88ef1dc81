using Playground.Engine;

namespace Tessaro.Game.Scripts.UI;

/// <summary>Tags an authored view; it has no behaviour of its own.</summary>
public sealed class UIWaitingToStart : Component;
