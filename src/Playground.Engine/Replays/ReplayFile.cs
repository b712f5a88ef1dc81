using System.IO.Compression;
using System.Text;

namespace Playground.Engine.Replays;

/// <summary>
/// A recorded play: what it started from (version, seed, wall clock and time zone, screen size, the data
/// folder's files), every frame's input and frame time, the answers from other threads and when they were
/// taken in, and the state's hash every second of game time and at the end. On disk: a short plain header
/// (so another version is told apart before anything else is read), then the rest compressed.
/// </summary>
public sealed record ReplayFile
{
    /// <summary>The name ending replay files get.</summary>
    public const string Extension = ".pgreplay";

    private static readonly byte[] Magic = "PGREPLAY"u8.ToArray();
    private const ushort Format = 1;
    private const uint EndMark = 0x21444E45; // "END!"
    private const int MaxFiles = 64, MaxName = 256, MaxFileBytes = 16 << 20, MaxFrameBytes = 256 << 20, MaxEntries = 1 << 24;
    private const long MaxBody = 512L << 20;

    public required string Version { get; init; }
    public required int Seed { get; init; }

    /// <summary>The play ran as a development build (which reads other data and logs more).</summary>
    public bool Development { get; init; }
    public required DateTime StartClock { get; init; }
    public required string TimeZone { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }
    public required IReadOnlyList<ReplayStartFile> Files { get; init; }
    public required long FrameCount { get; init; }
    public required byte[] Frames { get; init; }
    public required IReadOnlyList<ReplayArrival> Arrivals { get; init; }
    public required IReadOnlyList<ReplayCheck> Checks { get; init; }

    /// <summary>Seconds of play (the sum of the frame times is in the frames; this is the last check's).</summary>
    public double Seconds { get; init; }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Seed);
            w.Write(Development);
            w.Write(StartClock.Ticks);
            w.Write(TimeZone);
            w.Write(ScreenWidth);
            w.Write(ScreenHeight);
            w.Write(Seconds);
            w.Write(Files.Count);
            foreach (var f in Files)
            {
                w.Write(f.Name);
                w.Write(f.Content?.Length ?? -1);
                if (f.Content is not null) w.Write(f.Content);
            }
            w.Write(FrameCount);
            w.Write(Frames.Length);
            w.Write(Frames);
            w.Write(Arrivals.Count);
            foreach (var a in Arrivals)
            {
                w.Write(a.Frame);
                w.Write(a.Poll);
            }
            w.Write(Checks.Count);
            foreach (var c in Checks)
            {
                w.Write(c.Frame);
                w.Write(c.Hash);
            }
            w.Write(EndMark);
        }
        // Compression keeps no check of its own: a flipped bit would otherwise read as a play that went another way.
        var sum = new StateHash();
        sum.Add(body.GetBuffer().AsSpan(0, (int)body.Length));
        using var stream = new MemoryStream();
        using (var head = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            head.Write(Magic);
            head.Write(Format);
            head.Write(Version);
            head.Write(body.Length);
        }
        using (var zip = new BrotliStream(stream, CompressionLevel.Optimal, leaveOpen: true))
        {
            zip.Write(body.GetBuffer(), 0, (int)body.Length);
            zip.Write(BitConverter.GetBytes(sum.Value));
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Reads a replay; a file that is not one, is cut short or damaged, or comes from another version gives
    /// null and a line saying which (the version line names both versions).
    /// </summary>
    public static ReplayFile? Read(byte[] bytes, string expectedVersion, out string? problem)
    {
        problem = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var head = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (bytes.Length < Magic.Length || !head.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                problem = "not a replay file";
                return null;
            }
            var format = head.ReadUInt16();
            var version = head.ReadString();
            if (format != Format || version != expectedVersion)
            {
                problem = $"recorded by version {Shown(version)} (replay format {format}); this is version {expectedVersion} (format {Format}), "
                    + "and a play replays only in the version that recorded it";
                return null;
            }
            var length = head.ReadInt64();
            if (length is < 0 or > MaxBody) throw new InvalidDataException($"it says it holds {length} bytes, more than a replay can");
            using var r = new BinaryReader(new MemoryStream(Unpack(stream, (int)length), writable: false), Encoding.UTF8);
            var seed = r.ReadInt32();
            var development = r.ReadBoolean();
            var clock = new DateTime(Checked(r.ReadInt64(), DateTime.MaxValue.Ticks), DateTimeKind.Local);
            var zone = r.ReadString();
            var width = Count(r.ReadInt32(), 1 << 16);
            var height = Count(r.ReadInt32(), 1 << 16);
            var seconds = r.ReadDouble();
            var files = new ReplayStartFile[Count(r.ReadInt32(), MaxFiles)];
            for (var i = 0; i < files.Length; i++)
            {
                var name = r.ReadString();
                if (name.Length is 0 or > MaxName || name.Contains('/') || name.Contains('\\') || name is "." or "..")
                    throw new InvalidDataException($"a start file has a name that is not a plain file name ('{Shown(name)}')");
                var size = r.ReadInt32();
                files[i] = new ReplayStartFile(name, size < 0 ? null : Exactly(r, Count(size, MaxFileBytes)));
            }
            var frameCount = Checked(r.ReadInt64(), MaxFrameBytes);
            var frames = Exactly(r, Count(r.ReadInt32(), MaxFrameBytes));
            var arrivals = new ReplayArrival[Count(r.ReadInt32(), MaxEntries)];
            for (var i = 0; i < arrivals.Length; i++) arrivals[i] = new ReplayArrival(Checked(r.ReadInt64(), frameCount), Count(r.ReadInt32(), int.MaxValue));
            var checks = new ReplayCheck[Count(r.ReadInt32(), MaxEntries)];
            for (var i = 0; i < checks.Length; i++) checks[i] = new ReplayCheck(Checked(r.ReadInt64(), frameCount), r.ReadUInt64());
            if (r.ReadUInt32() != EndMark) throw new InvalidDataException("it does not end where a replay ends");
            return new ReplayFile
            {
                Version = version, Seed = seed, Development = development, StartClock = clock, TimeZone = zone, ScreenWidth = Math.Max(1, width), ScreenHeight = Math.Max(1, height),
                Seconds = seconds, Files = files, FrameCount = frameCount, Frames = frames, Arrivals = arrivals, Checks = checks,
            };
        }
        catch (EndOfStreamException)
        {
            problem = "cut short: it ends before the replay does";
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or FormatException or DecoderFallbackException)
        {
            problem = "damaged: " + ex.Message;
        }
        return null;
    }

    /// <summary>The compressed part: <paramref name="length"/> bytes, checked against the sum that follows them.</summary>
    private static byte[] Unpack(Stream stream, int length)
    {
        using var zip = new BrotliStream(stream, CompressionMode.Decompress);
        var body = new byte[length + sizeof(ulong)];
        try
        {
            zip.ReadExactly(body);
        }
        catch (InvalidOperationException ex)
        {
            // The decoder's word for data that is no compressed stream.
            throw new InvalidDataException("its compressed part does not unpack", ex);
        }
        var sum = new StateHash();
        sum.Add(body.AsSpan(0, length));
        if (BitConverter.ToUInt64(body, length) != sum.Value) throw new InvalidDataException("its contents do not match their checksum");
        return body[..length];
    }

    private static byte[] Exactly(BinaryReader r, int length)
    {
        var bytes = r.ReadBytes(length);
        return bytes.Length == length ? bytes : throw new EndOfStreamException();
    }

    private static int Count(int value, int max) =>
        value >= 0 && value <= max ? value : throw new InvalidDataException($"a count or size is out of range ({value})");

    private static long Checked(long value, long max) =>
        value >= 0 && value <= max ? value : throw new InvalidDataException($"a frame number or time is out of range ({value})");

    // A damaged name is shown with what cannot be printed as '?', and cut short.
    private static string Shown(string text)
    {
        var shown = string.Concat(text.Take(40).Select(c => c is >= ' ' and <= '~' ? c : '?'));
        return text.Length > 40 ? shown + "..." : shown;
    }
}
