namespace VornGame.RedLightGreenLight.Common;

/// <summary>The doll's light: what the contestants and the kill rule read.</summary>
public enum ELightState
{
    Red = 0,
    Orange = 1,
    Green = 2,
}
