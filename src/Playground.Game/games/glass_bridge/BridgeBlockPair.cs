using Playground.Engine;
using Playground.Engine.Mathematics;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>Two panels side by side, of which exactly one holds.</summary>
public sealed class BridgeBlockPair : Component
{
    public GlassBlock? leftGlass;
    public GlassBlock? rightGlass;

    /// <summary>Both panels whole and shown again.</summary>
    public void InitBlocks()
    {
        leftGlass?.SceneObject.SetActive(true);
        rightGlass?.SceneObject.SetActive(true);
    }

    /// <summary>This pair is the next target: both panels glow.</summary>
    public void SetNextBlock(Color blinkColor)
    {
        leftGlass?.TurnOnBlink(blinkColor);
        rightGlass?.TurnOnBlink(blinkColor);
    }

    public void SetNormalBlock()
    {
        leftGlass?.TurnOffBlink();
        rightGlass?.TurnOffBlink();
    }

    public void SetSolidBlock(bool isLeftBlockSolid)
    {
        if (leftGlass is not null) leftGlass.isSolidBlock = isLeftBlockSolid;
        if (rightGlass is not null) rightGlass.isSolidBlock = !isLeftBlockSolid;
    }

    public GlassBlock? GetSolidBlockInPair() => leftGlass is { isSolidBlock: true } ? leftGlass : rightGlass;

    /// <summary>The hint: the holding panel blinks once in green.</summary>
    public void BlinkSolidBlock(float blinkDuration) => GetSolidBlockInPair()?.BlinkOneTime(blinkDuration, Color.Clear);

    public void ExplodeAllBlocks()
    {
        leftGlass?.Break();
        rightGlass?.Break();
    }
}
