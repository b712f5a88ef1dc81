/*
 * Names the configuration keys as constants and carries one key's setting as text. Parser passes
 * the table named after this class to DataBase.Parse, which creates a record per row, and a
 * constant from here given to DataBase.Get finds the matching record, or null when the table has
 * no such row.
 */
namespace Tessaro.Statics;

/// <summary>One remote-configuration key: the shipped default, replaced by the fetched value once it arrives.</summary>
public sealed class RemoteConfig : Data
{
    /// <summary>
    /// The constants take their text from their own identifiers through nameof, so the spelling is
    /// part of the lookup key: renaming one without renaming the table row makes the lookup miss.
    /// </summary>
    public const string ENABLE_INTERSTITIAL = nameof(ENABLE_INTERSTITIAL);
    public const string INTERSTIAL_N_SEC_N_SHOW = nameof(INTERSTIAL_N_SEC_N_SHOW);
    public const string INTERSTIAL_START_LEVEL = nameof(INTERSTIAL_START_LEVEL);
    public const string INTERSTIAL_INTERVAL = nameof(INTERSTIAL_INTERVAL);
    public const string AB_MOBILE_PUSH = nameof(AB_MOBILE_PUSH);
    public const string ENABLE_SOUND = nameof(ENABLE_SOUND);
    public const string AB_RESULT_AD = nameof(AB_RESULT_AD);
    public const string ENABLE_SNS_POPUP = nameof(ENABLE_SNS_POPUP);
    public const string ENABLE_REDIRECT_POPUP = nameof(ENABLE_REDIRECT_POPUP);
    public const string DEFAULT_INTRO = nameof(DEFAULT_INTRO);
    public const string DEFAULT_CHAR_SKIN = nameof(DEFAULT_CHAR_SKIN);
    public const string DEFAULT_BG_MODEL = nameof(DEFAULT_BG_MODEL);
    public const string DEFAULT_CHAR_MODEL = nameof(DEFAULT_CHAR_MODEL);
    public const string DEFAULT_SEQUENCE = nameof(DEFAULT_SEQUENCE);
    public const string DEFAULT_GAMEPLAY = nameof(DEFAULT_GAMEPLAY);
    public const string MARKET_URL_IOS = nameof(MARKET_URL_IOS);
    public const string MARKET_URL_AOS = nameof(MARKET_URL_AOS);
    public const string YOUTUBE = nameof(YOUTUBE);
    public const string INSTAGRAM = nameof(INSTAGRAM);
    public const string TIKKTOK = nameof(TIKKTOK);
    public const string GLASS_BRIDGE_LIFE = nameof(GLASS_BRIDGE_LIFE);

    /// <summary>Always text; each reader parses it.</summary>
    public string value = string.Empty;
}
