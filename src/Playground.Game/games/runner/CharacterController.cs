using Playground.Engine;

namespace Tessaro.VornRun;

/// <summary>The health of one fighter, the runner's or the boss's; every change shows on the gauges at once.</summary>
public sealed class CharacterController : Component
{
    public const float MinHP = 0f;
    public const float MaxHP = 100f;

    public float _hp;

    public float HP
    {
        get => _hp;
        set
        {
            _hp = Math.Clamp(value, MinHP, MaxHP);
            UIController.Refresh_HP();
        }
    }
}
