/*
 * Checks that preferences outlive the engine and that a damaged file loses nothing. A restart is
 * played by opening two TestHosts in turn on one temporary folder, which the test creates itself
 * and deletes in a finally block.
 */
using Playground.Engine.Platform;

namespace Playground.Engine.Tests.Platform;

public class PrefsTests
{
    [Fact]
    public void Prefs_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            using (new TestHost(dataFolder: folder))
            {
                Prefs.SetInt("SKIP1", 1);
                Prefs.SetFloat("volume", 0.25f);
                Prefs.SetString("name", "ko 한글");
                Prefs.SetInt("gone", 5);
                Prefs.DeleteKey("gone");
            }
            // Disposing the host shuts the engine down, which writes the prefs.
            using (new TestHost(dataFolder: folder))
            {
                Assert.Equal(1, Prefs.GetInt("SKIP1"));
                Assert.Equal(0.25f, Prefs.GetFloat("volume"));
                Assert.Equal("ko 한글", Prefs.GetString("name"));
                Assert.False(Prefs.HasKey("gone"));
                Assert.Equal(7, Prefs.GetInt("missing", 7));
                // "name" holds text, so asking for an int gives the default, just as a missing key
                // does.
                Assert.Equal(3, Prefs.GetInt("name", 3));
            }
            // Saving must leave no temporary files behind.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The cases are malformed JSON, valid JSON whose root is an array and not an object, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_damaged_prefs_file_is_logged_kept_aside_and_replaced_on_the_next_save(string damaged)
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            var file = Path.Combine(folder, PrefsStore.FileName);
            // Written before the host starts, so the engine finds the damage on its first load.
            File.WriteAllText(file, damaged);
            using (var t = new TestHost(dataFolder: folder))
            {
                // A damaged file reads as having no keys, hence the int default of 0.
                Assert.Equal(0, Prefs.GetInt("SKIP1"));
                Assert.Contains("[prefs.json] The file is damaged", t.LogText.ToString());
                Prefs.SetInt("SKIP1", 1);
                Prefs.Save();
            }
            // The name's ending varies, so it is matched by pattern; the copy must keep the
            // damaged text exactly.
            var aside = Directory.GetFiles(folder, PrefsStore.FileName + ".damaged-*");
            Assert.Single(aside);
            Assert.Equal(damaged, File.ReadAllText(aside[0]));
            using (new TestHost(dataFolder: folder))
                Assert.Equal(1, Prefs.GetInt("SKIP1"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
