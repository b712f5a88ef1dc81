/*
 * Lists pulse kinds whose values must stay gapless from 0, since HapticsSystem.Play accepts
 * anything below their count.
 */
namespace Playground.Engine.Haptics;

public enum HapticPulse
{
    Light,
    Medium,
    Heavy,
    Soft,
    Success,
    Failure,
}
