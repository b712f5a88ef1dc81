/*
 * Exercises the file layer against what can really stand at a name: plain files, symbolic links,
 * pipes, folders and devices. Make builds one of these from a short description, then RegularFile,
 * AtomicFile or DataFolderLock is called on the name and the outcome is compared. Tests with a
 * planted link also keep a file holding "precious" and check that it is unchanged. Calls that
 * could block on a pipe run on another thread under a five-second limit, so a hang becomes a
 * failure. The cases need a Unix-like system with mkfifo, /dev and /proc.
 */
using System.Diagnostics;
using Playground.Engine.Platform;

namespace Playground.Engine.Tests.Platform;

/// <summary>Reads, writes and the folder lock on real files, links, pipes and devices in a temporary folder.</summary>
public sealed class DataFileTests : IDisposable
{
    // Mode 0200 in the kernel's own table: opening it to read is refused even to root, whose rights skip file modes.
    internal const string RefusedToEveryone = "/proc/sys/vm/drop_caches";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own empty folder and
    /// fixed names such as data.json cannot collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("data-files-").FullName;

    /// <summary>
    /// The recursive delete removes symbolic links themselves without following them, so a link to
    /// /dev/zero leaves the device alone.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Runs the mkfifo command and waits for it to end; without the wait a test could reach the
    /// name before the pipe exists and see a missing file.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>What stands at the name: "file N" (N bytes), "link TARGET", "fifo", "folder", or "none".</summary>
    private void Make(string what, string path)
    {
        // Only the first space separates: "link /dev/zero" gives link and /dev/zero, while "fifo"
        // has no space and gives an empty arg.
        var (kind, arg) = (what.Split(' ')[0], what.Contains(' ') ? what[(what.IndexOf(' ') + 1)..] : string.Empty);
        // "none" matches no case, so nothing is created and the name stays missing.
        switch (kind)
        {
            case "file":
                File.WriteAllBytes(path, new byte[int.Parse(arg, System.Globalization.CultureInfo.InvariantCulture)]);
                break;
            case "link":
                // A rooted target is used as it stands and any other is placed in the test folder.
                // The target need not exist: "link nowhere" makes a dangling link, which a read
                // must report as Missing.
                File.CreateSymbolicLink(path, arg.StartsWith('/') ? arg : PathOf(arg));
                break;
            case "fifo":
                MakeFifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>
    /// The limit is inclusive: 10 bytes pass a limit of 10 and 11 do not. Links are judged by what
    /// they lead to, so one to a device is Damaged.
    /// </summary>
    [Theory]
    // what is at the name, the read's limit -> status and reason
    [InlineData("file 10", 10, FileReadStatus.Read, null)]
    [InlineData("file 11", 10, FileReadStatus.Damaged, "it is larger than 10 bytes")]
    [InlineData("file 2097152", RegularFile.SettingsLimit, FileReadStatus.Damaged, "it is larger than 1 MB")]
    [InlineData("link /dev/zero", RegularFile.SettingsLimit, FileReadStatus.Damaged, "it is not a regular file")]
    [InlineData("link /dev/urandom", RegularFile.StaticDataLimit, FileReadStatus.Damaged, "it is not a regular file")]
    [InlineData("fifo", RegularFile.SettingsLimit, FileReadStatus.Damaged, "it is not a regular file")]
    [InlineData("folder", RegularFile.SettingsLimit, FileReadStatus.Damaged, "it is not a regular file")]
    [InlineData("link " + RefusedToEveryone, RegularFile.SettingsLimit, FileReadStatus.Unreadable, "Permission denied")]
    [InlineData("link nowhere", RegularFile.SettingsLimit, FileReadStatus.Missing, null)]
    [InlineData("none", RegularFile.SettingsLimit, FileReadStatus.Missing, null)]
    public async Task A_read_takes_only_a_regular_file_within_its_limit_and_never_waits(string what, long limit, FileReadStatus status, string? reason)
    {
        var path = PathOf("data.json");
        Make(what, path);

        // A pipe with no writer would block an ordinary open for ever; the read must come back at once.
        var read = await Task.Run(() => RegularFile.Read(path, limit)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal((status, reason), (read.Status, read.Reason));
        // The length can be compared with the limit only because the one Read row has a file
        // exactly as long as its limit; a row with a shorter file would need its own expected
        // length.
        Assert.Equal(status == FileReadStatus.Read ? (int)limit : (int?)null, read.Bytes?.Length);
    }

    [Theory]
    [InlineData("link planted-target")]
    [InlineData("fifo")]
    public async Task An_append_never_writes_through_a_link_or_into_a_pipe(string what)
    {
        File.WriteAllText(PathOf("planted-target"), "precious");
        var path = PathOf("events.jsonl");
        Make(what, path);

        // A refusal yields its reason and a success the word "opened", so one string tells both
        // outcomes apart. Opening a pipe to write normally waits for a reader, hence the time
        // limit.
        var refused = await Task.Run(() => RegularFile.OpenAppend(path, out var why) is null ? why : "opened").WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(what == "fifo" ? "it is not a regular file" : "it is a link", refused);
        Assert.Equal("precious", File.ReadAllText(PathOf("planted-target")));
    }

    [Fact]
    public void An_append_creates_a_missing_file_then_adds_at_its_end()
    {
        var path = PathOf("events.jsonl");
        for (var i = 0; i < 2; i++)
        {
            // The stream is closed at the end of each pass, so the second pass opens a file that
            // already holds one line and would lose it if the open truncated.
            using var stream = RegularFile.OpenAppend(path, out var refused);
            Assert.Null(refused);
            stream!.Write("line\n"u8);
        }
        Assert.Equal("line\nline\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_replaces_a_planted_link_and_never_writes_through_one()
    {
        File.WriteAllText(PathOf("target"), "precious");
        var path = PathOf("profile");
        // The old fixed temporary name and the file's own name, both links to the file that must stay as it is.
        File.CreateSymbolicLink(path + ".tmp", PathOf("target"));
        File.CreateSymbolicLink(path, PathOf("target"));

        AtomicFile.WriteAllText(path, "saved");

        Assert.Equal("precious", File.ReadAllText(PathOf("target")));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("saved", File.ReadAllText(path));
        // The pattern needs a leading dot, so the planted profile.tmp does not match; only a
        // temporary file left by the write itself would.
        Assert.Empty(Directory.GetFiles(_folder, "." + "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_and_nothing_else()
    {
        File.WriteAllText(PathOf(".profile.abcdefgh.xyz.tmp"), "a killed run's half-written save");
        File.WriteAllText(PathOf("notes.tmp"), "not ours");

        AtomicFile.RemoveLeftovers(_folder);

        Assert.Equal(["notes.tmp"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_lock_is_held_once_names_its_holder_and_is_free_again_after()
    {
        using (var first = DataFolderLock.TryTake(_folder, out _, out var problem))
        {
            Assert.NotNull(first);
            Assert.Null(problem);
            // The lock refuses even the process that holds it. A held lock is not a problem: the
            // result is null, the holder is named and problem stays null.
            Assert.Null(DataFolderLock.TryTake(_folder, out var heldBy, out problem));
            Assert.Null(problem);
            Assert.Equal($"process {Environment.ProcessId}", heldBy);
        }
        using var again = DataFolderLock.TryTake(_folder, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_link_planted_as_the_lock_file_is_removed_and_its_target_left_alone()
    {
        File.WriteAllText(PathOf("target"), "precious");
        File.CreateSymbolicLink(PathOf(DataFolderLock.FileName), PathOf("target"));

        using var held = DataFolderLock.TryTake(_folder, out _, out var problem);

        Assert.NotNull(held);
        Assert.Null(problem);
        Assert.Null(new FileInfo(PathOf(DataFolderLock.FileName)).LinkTarget);
        Assert.Equal("precious", File.ReadAllText(PathOf("target")));
    }

    [Fact]
    public void The_file_refused_to_everyone_is_refused_here_too()
    {
        // The unreadable cases above rely on it; fail loudly rather than pass for the wrong reason.
        Assert.True(File.Exists(RefusedToEveryone), $"{RefusedToEveryone} is missing on this machine");
        // .NET reports a denied open as UnauthorizedAccessException; the Dispose matters only if
        // the open wrongly succeeds, to close the handle.
        Assert.Throws<UnauthorizedAccessException>(() => File.OpenRead(RefusedToEveryone).Dispose());
    }
}
