using Playground.Engine;
using Playground.Engine.Diagnostics;
using Tessaro.Util;

namespace Tessaro.Core;

/// <summary>
/// The player's profile: loaded on first use, changed through properties that mark it dirty, and
/// written only by <see cref="Save"/>. Every accessor loads the record first if it is not loaded yet.
/// </summary>
public static partial class User
{
    public const int SKIN_ID_MAX = 100;

    // Made at the first use of this facade in a run, which is the run's start-up.
    private sealed class RunState
    {
        public UserData? Data;
        public bool Dirty;
        public Action? RefreshCoinHud;
        public int LastRank;
        public DateTime LastAdTime = Clock.Now;

        // Set by a reset: the next use of this facade is the start-up again, as the first use in a new run is.
        public bool StartUpPending;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>Runs after every coin change.</summary>
    public static Action? RefreshCoinHud
    {
        get => Run.RefreshCoinHud;
        set => Run.RefreshCoinHud = value;
    }

    public static int LastRank
    {
        get => Run.LastRank;
        set => Run.LastRank = value;
    }

    /// <summary>When the last full-screen ad closed; start-up (the first use of this facade) counts as one. Not saved.</summary>
    public static DateTime LastAdTime
    {
        get
        {
            StartUp();
            return Run.LastAdTime;
        }
        set
        {
            Run.StartUpPending = false;
            Run.LastAdTime = value;
        }
    }

    /// <summary>The profile as it stands in memory, as JSON; null while it is not loaded yet.</summary>
    internal static string? LoadedJson => Run.Data?.ToJson();

    public static bool IsInitialize
    {
        get
        {
            StartUp();
            return Run.Data is not null;
        }
    }

    public static void Init()
    {
        StartUp();
        Run.Data ??= UserData.LoadFromLocal();
    }

    /// <summary>Writes the record if it changed; a failed write keeps it dirty so the next save tries again.</summary>
    public static void Save()
    {
        StartUp();
        if (!Run.Dirty || Run.Data is null) return;
        if (Run.Data.TrySaveToLocal()) Run.Dirty = false;
    }

    public static int Coin
    {
        get => Data.coin;
        set
        {
            Data.coin = Math.Max(0, value);
            Run.Dirty = true;
            RefreshCoinHud?.Invoke();
        }
    }

    public static int Key
    {
        get => Data.key;
        set
        {
            Data.key = Math.Max(0, value);
            Run.Dirty = true;
        }
    }

    /// <summary>The stage counter, never below 1 whatever the file or a caller stored.</summary>
    public static int Stage
    {
        get => Math.Max(1, Data.stage);
        set => Data.stage = Dirty(value);
    }

    public static string NickName
    {
        get => Data.nick_name;
        set => Data.nick_name = Dirty(value ?? string.Empty);
    }

    public static string Country
    {
        get => Data.country;
        set => Data.country = Dirty(value ?? string.Empty);
    }

    public static int Skin
    {
        get => Data.skin;
        set => Data.skin = Dirty(value);
    }

    public static int Item
    {
        get => Data.item;
        set => Data.item = Dirty(value);
    }

    public static bool IsCountryUnlocked
    {
        get => Data.is_country_unlocked;
        set => Data.is_country_unlocked = Dirty(value);
    }

    public static int Color
    {
        get => Data.color;
        set => Data.color = Dirty(value);
    }

    public static int AdImpressionCount
    {
        get => Data.adimpressionCount;
        set => Data.adimpressionCount = Dirty(value);
    }

    public static bool IsRewardShown
    {
        get => Data.is_reward_shown;
        set => Data.is_reward_shown = Dirty(value);
    }

    public static int GetSkinCnt(int skinID) =>
        skinID >= 0 && skinID < Data.skin_piece_cnt.Length ? Data.skin_piece_cnt[skinID] : 0;

    public static bool IsSkinFound(int skinID) => skinID >= 0 && skinID < Data.skin_find.Length && Data.skin_find[skinID];

    public static bool IsSkinUnlocked(int skinID) => skinID >= 0 && skinID < Data.skin_unlock.Length && Data.skin_unlock[skinID];

    public static void IncreaseSkinCnt(int skinID, int val)
    {
        if (!ValidSkin(skinID, nameof(IncreaseSkinCnt))) return;
        Run.Dirty = true;
        Grow(ref Data.skin_piece_cnt, skinID);
        Data.skin_piece_cnt[skinID] = MathUtil.AddSaturating(Data.skin_piece_cnt[skinID], val);
    }

    public static void SetSkinFound(int skinID)
    {
        if (!ValidSkin(skinID, nameof(SetSkinFound))) return;
        Run.Dirty = true;
        Grow(ref Data.skin_find, skinID);
        Data.skin_find[skinID] = true;
    }

    public static void SetSkinUnlocked(int skinID)
    {
        if (!ValidSkin(skinID, nameof(SetSkinUnlocked))) return;
        Run.Dirty = true;
        Grow(ref Data.skin_unlock, skinID);
        Data.skin_unlock[skinID] = true;
    }

    public static void SetSkinUnlockedAll()
    {
        Array.Fill(Data.skin_unlock, true);
        Run.Dirty = true;
    }

    /// <summary>Forgets the loaded record and the run's in-memory values, as at process start.</summary>
    internal static void Reset()
    {
        Run.Data = null;
        Run.Dirty = false;
        RefreshCoinHud = null;
        LastRank = 0;
        Run.StartUpPending = true;
    }

    private static void StartUp()
    {
        if (!Run.StartUpPending) return;
        Run.StartUpPending = false;
        Run.LastAdTime = Clock.Now;
    }

    private static UserData Data
    {
        get
        {
            Init();
            return Run.Data!;
        }
    }

    private static T Dirty<T>(T value)
    {
        Run.Dirty = true;
        return value;
    }

    private static bool ValidSkin(int skinID, string place)
    {
        if (skinID >= 0) return true;
        Log.Error($"[User.{place}] 스킨 아이디가 올바르지 않습니다: {skinID}");
        return false;
    }

    private static void Grow<T>(ref T[] array, int index)
    {
        if (index >= array.Length) Array.Resize(ref array, index + 1);
    }
}
