/*
 * Supplies fixed names only, with no logic or state.
 */
namespace Tessaro.Core;

/// <summary>Placement and item names shared by the callers of the analytics facade.</summary>
public static class AnalyticsString
{
    public const string COIN = "coin";

    /// <summary>
    /// If a name containing "shop", such as shopcoin or skinshop, is passed as the placement of a
    /// rewarded ad, it meets the shop check in Analytics.EVENT_AdReward.
    /// </summary>
    public enum AD_Placement
    {
        none = 0,
        flag = 1,
        shopcoin = 2,
        shopopen_cool_ = 3,
        levelend = 4,
        unlock_cool_ = 5,
        treasurebox = 6,
        colorchange = 7,
        levelend_ad3x = 8,
        shop_coin = 9,
        shop_item_ = 10,
        shadow_open = 11,
        undo = 12,
        redo = 13,
        skinshop = 14,
    }

    public enum ItemType
    {
        buy = 0,
        reward = 1,
    }

    public enum ItemID
    {
        LevelEnd = 0,
        LevelendAd3x = 1,
        LevelendAd = 2,
        Shop = 3,
        SkinShop = 4,
        LevelendPlay = 5,
        RandomUnlock = 6,
        TreasureShop = 7,
    }

    /// <summary>
    /// Shares names with AD_Placement but not numbers: flag is 0 here and 1 there, so convert by
    /// name, not by cast.
    /// </summary>
    public enum PY_Placement
    {
        flag = 0,
        shopcoin = 1,
        shopopen_cool_ = 2,
        levelend = 3,
        unlock_cool_ = 4,
        levelend_ad3x = 5,
        skinshop = 6,
        levelend_play = 7,
        skinshop_cute = 8,
        random_unlock = 9,
    }
}
