namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>The band centres one game moves to, in order, on the balance scale.</summary>
public sealed class TugOfWarBalanceCenterMoveSO
{
    public float[] centerPositions = [];
}
