/*
 * Holds the player's saved progress and moves it between memory and local storage as JSON. Loading
 * reads the stored text, checks that it is a JSON object, deserializes it and replaces null
 * strings and arrays. When any of those checks fails, a non-empty file is set aside before a new
 * record is written under the same name. Saving stamps the update time, serializes the fields and
 * reports whether the write succeeded, which User.Save uses to decide if the record is still
 * dirty.
 */
using System.Globalization;
using System.Text.Json;
using Playground.Engine;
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
        /// <summary>
        /// Skin ids index these arrays directly, so ids 0 to 100 need 101 slots. User grows an
        /// array when a larger id is written.
        /// </summary>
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
            // This reason survives only when the loaded text is empty, because TryParse is then
            // skipped; otherwise TryParse overwrites it.
            var why = "it is not base64 text";
            if (json.Length > 0 && TryParse(json, out var loaded, out why)) return loaded;

            KeepDamagedFileAside(why);
            var fresh = new UserData();
            fresh.SaveToLocal();
            return fresh;
        }

        /// <summary>
        /// Drops the success flag; callers that must retry a failed write use TrySaveToLocal.
        /// </summary>
        public void SaveToLocal() => TrySaveToLocal();

        internal bool TrySaveToLocal()
        {
            // Stamped before ToJson runs so the written text carries its own save time. The field
            // changes even if the write then fails.
            updateTime = FormatTime(Clock.Now);
            return FileSaveUtil.Save(FileName, ToJson(), true, true);
        }

        internal string ToJson() => JsonSerializer.Serialize(this, UserDataJson.Default.UserData);

        /// <summary>
        /// The invariant culture keeps separators and the AM/PM mark the same on every device:
        /// 14:07:09 is written as 2:07:09 PM.
        /// </summary>
        private static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

        private static bool TryParse(string json, out UserData data, out string why)
        {
            data = null!;
            var read = JsonFile.Parse(json, JsonValueKind.Object);
            why = read.Damage ?? string.Empty;
            if (read.Value is null) return false;
            try
            {
                // A key missing from the JSON keeps its field initializer, so a record without
                // stage loads as stage 1, and one without createTime gets the time of loading.
                data = read.Value.Deserialize(UserDataJson.Default.UserData)!;
            }
            catch (JsonException ex)
            {
                why = "a value does not fit its field: " + ex.Message;
                return false;
            }
            data.Normalize();
            return true;
        }

        // An explicit null in the file stands for the default, never for a missing array.
        private void Normalize()
        {
            // Only nulls are replaced. Array lengths and numbers stay as read, which is why User
            // checks lengths and clamps the stage itself.
            nick_name ??= string.Empty;
            country ??= DefaultCountry;
            createTime ??= string.Empty;
            updateTime ??= string.Empty;
            skin_piece_cnt ??= new int[SKIN_ID_MAX + 1];
            skin_unlock ??= new bool[SKIN_ID_MAX + 1];
            skin_find ??= new bool[SKIN_ID_MAX + 1];
        }

        private static void KeepDamagedFileAside(string why)
        {
            if (Storage.GetPath(FileSaveUtil.StoredName(FileName, true)) is not { } path) return;
            var info = new FileInfo(path);
            // A missing or zero-length file holds nothing worth keeping, so it is left for the
            // fresh save to replace.
            if (info.Exists && info.Length > 0) JsonFile.SetAside(path, why);
        }
    }
}
