using Tavik_Template.DataAssets;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The settings of one round of the glass bridge, a shipped data asset.</summary>
public sealed class GlassBridgeRoundSheet
{
    public const string Round1Path = "GlassBridge/RoundSheet1";
    public const string Round2Path = "GlassBridge/RoundSheet2";
    public const string Round3Path = "GlassBridge/RoundSheet3";

    /// <summary>Its initial value is the time limit; the live value counts down and feeds the countdown view.</summary>
    public FloatVariable remainTimer = new();

    /// <summary>Panel pairs used in this round.</summary>
    public int bridgeCount = 3;

    /// <summary>Each pair's blink in the pair-by-pair hint.</summary>
    public float blinkSafeBlockSequenceDurationForEachBlock = 0.5f;

    /// <summary>The blink when all safe panels blink together.</summary>
    public float blinkAllSafeBlockDuration = 1.5f;
}
