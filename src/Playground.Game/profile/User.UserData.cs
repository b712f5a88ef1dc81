using System.Globalization;
using System.Text.Json;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Core;

public static partial class User
{
    /// <summary>The saved player record. Field order is the key order of its JSON.</summary>
    public sealed class UserData
    {
        internal const string FileName = "UserData";
        private const string TimeFormat = "M/d/yyyy h:mm:ss tt";
        private const string DefaultCountry = "US";

        private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

        public int color = -1;
        public int skin = -1;
        public int item = -1;
        public int coin;
        public int key;
        public int stage = 1;
        public int adimpressionCount;
        public string nick_name = string.Empty;
        public string country = DefaultCountry;
        public string createTime = FormatTime(Clock.Now);
        public string updateTime = string.Empty;
        public int[] skin_piece_cnt = new int[SKIN_ID_MAX + 1];
        public bool[] skin_unlock = new bool[SKIN_ID_MAX + 1];
        public bool[] skin_find = new bool[SKIN_ID_MAX + 1];
        public bool is_country_unlocked;
        public bool is_reward_shown;

        /// <summary>
        /// The stored record, or a fresh one saved at once. A file that exists but cannot be read back
        /// is moved aside under another name first, so no progress is silently overwritten.
        /// </summary>
        public static UserData LoadFromLocal()
        {
            var json = FileSaveUtil.Load(FileName, true, true);
            if (json.Length > 0 && TryParse(json, out var loaded)) return loaded;

            KeepDamagedFileAside();
            var fresh = new UserData();
            fresh.SaveToLocal();
            return fresh;
        }

        public void SaveToLocal() => TrySaveToLocal();

        internal bool TrySaveToLocal()
        {
            updateTime = FormatTime(Clock.Now);
            return FileSaveUtil.Save(FileName, ToJson(), true, true);
        }

        internal string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

        private static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

        private static bool TryParse(string json, out UserData data)
        {
            data = null!;
            try
            {
                if (JsonSerializer.Deserialize<UserData>(json, JsonOptions) is not { } parsed) return false;
                parsed.Normalize();
                data = parsed;
                return true;
            }
            catch (JsonException ex)
            {
                Log.Error($"[Tessaro.Core.User.UserData.LoadFromLocal] 저장 정보를 읽을 수 없습니다: {ex.Message}");
                return false;
            }
        }

        // An explicit null in the file stands for the default, never for a missing array; stages count from 1.
        private void Normalize()
        {
            stage = Math.Max(1, stage);
            nick_name ??= string.Empty;
            country ??= DefaultCountry;
            createTime ??= string.Empty;
            updateTime ??= string.Empty;
            skin_piece_cnt ??= new int[SKIN_ID_MAX + 1];
            skin_unlock ??= new bool[SKIN_ID_MAX + 1];
            skin_find ??= new bool[SKIN_ID_MAX + 1];
        }

        private static void KeepDamagedFileAside()
        {
            if (Storage.GetPath(FileSaveUtil.StoredName(FileName, true)) is not { } path) return;
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0) return;
            try
            {
                var aside = AtomicFile.KeepAside(path, Clock.Now);
                Log.Error($"[Tessaro.Core.User.UserData.LoadFromLocal] 손상된 저장 파일을 {Path.GetFileName(aside)} 으로 옮기고 새로 시작합니다.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Tessaro.Core.User.UserData.LoadFromLocal] 손상된 저장 파일을 옮길 수 없습니다: {ex.Message}");
            }
        }
    }
}
