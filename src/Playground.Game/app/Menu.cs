using Playground.Engine;

namespace Tessaro.Core;

/// <summary>A marker component with no behaviour of its own.</summary>
public sealed class Menu : Component
{
}
