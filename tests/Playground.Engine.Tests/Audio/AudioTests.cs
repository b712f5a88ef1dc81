/*
 * Checks clip loading and the playback clock of AudioSource against sound files written to a
 * temporary host's resources folder. WriteWav makes a file of known length, AudioClip.Load reads
 * it by its path without extension, and the host is then run for a set time to see whether the
 * source still plays. The TestHost has to exist before a file is written or a clip is loaded, as
 * it supplies the folder, the log and the clock.
 */
using System.Buffers.Binary;
using Playground.Engine.Audio;
using Playground.Engine.Tests.Rendering;

namespace Playground.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>Writes a real 16-bit mono WAV file of the given length under the resources folder.</summary>
    private static void WriteWav(TestHost t, string path, float seconds, int rate = 8000)
    {
        // The sample count fixes all sizes below: 0.5 seconds at 8000 Hz is 4000 samples, 8000
        // data bytes and a file of 8044 bytes.
        var samples = (int)(seconds * rate);
        var bytes = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the 8 bytes of the tag and of this field itself, so it is 36
        // header bytes plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        // The format block is 16 bytes long: PCM, one channel, sample rate, bytes per second,
        // bytes per sample frame and bits per sample. The rate * 2 and the 2 must change together
        // with the channel count or the 16 bits, or the length read from the file would be wrong.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples * 2);
        // An amplitude of 8000 stays well inside the range of a short, so the cast cannot
        // overflow.
        for (var i = 0; i < samples; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(8000 * MathF.Sin(i * 0.3f)));
        var file = Path.Combine(t.ResourcesFolder, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    [Fact]
    public void Clips_load_once_from_resources_with_their_length_and_a_missing_one_is_logged()
    {
        using var t = new TestHost();
        WriteWav(t, "sound/sfx/Click", 0.5f);
        var clip = AudioClip.Load("sound/sfx/Click");
        Assert.NotNull(clip);
        Assert.Equal("Click", clip.Name);
        Assert.Equal(0.5f, clip.Length, 3);
        // Loading the same path again must return the same object, not an equal one.
        Assert.Same(clip, AudioClip.Load("sound/sfx/Click"));
        Assert.Null(AudioClip.Load("sound/sfx/Nope"));
        Assert.Contains("[AudioClip.Load] No sound at 'sound/sfx/Nope'", t.LogText.ToString());
    }

    /// <summary>A backend's decoded length fills in only a length the file did not give, and only a sensible one.</summary>
    [Theory]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(false, 2.5f, 2.5f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, float.PositiveInfinity, 0f)]
    public void A_backend_reports_the_length_of_a_clip_whose_file_did_not_say(bool wav, float reported, float expected)
    {
        using var t = new TestHost();
        if (wav) WriteWav(t, "sound/sfx/Tone", 0.5f);
        else
        {
            Directory.CreateDirectory(Path.Combine(t.ResourcesFolder, "sound/sfx"));
            // Three bytes are no readable Ogg header, so the clip loads with its length unknown
            // and the reported one can count.
            File.WriteAllBytes(Path.Combine(t.ResourcesFolder, "sound/sfx/Tone.ogg"), [1, 2, 3]);
        }
        var clip = AudioClip.Load("sound/sfx/Tone")!;
        // The wav case already has 0.5 from its header and ignores the 2.5. Without a known
        // length, NaN, negative and infinite reports leave it at 0.
        clip.ReportLength(reported);
        Assert.Equal(expected, clip.Length, 3);
    }

    [Fact]
    public void A_one_off_clip_plays_for_its_length_scaled_by_pitch_and_a_looping_one_goes_on()
    {
        using var t = new TestHost();
        WriteWav(t, "sound/bgm/Theme", 0.5f);
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("sound/bgm/Theme");
        // At pitch 2 the half-second clip lasts 0.25 seconds: still playing after 0.2, over after
        // 0.3.
        source.Pitch = 2f;
        source.Play();
        Assert.True(source.IsPlaying);
        t.Host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        t.Host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        source.Loop = true;
        source.Play();
        t.Host.RunSeconds(1.3f);
        Assert.True(source.IsPlaying);
        // 1.3 seconds is two full passes of 0.5 plus 0.3. The range leaves room for the size of
        // the frames.
        Assert.InRange(source.Time, 0.25f, 0.35f);

        // Disabling the component stops even a looping clip.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        using var t = new TestHost();
        WriteWav(t, "sound/sfx/Short", 0.2f);
        WriteWav(t, "sound/sfx/Long", 0.6f);
        var source = new SceneObject("Sfx").AddComponent<AudioSource>();
        source.PlayOneShot(AudioClip.Load("sound/sfx/Long"));
        source.PlayOneShot(AudioClip.Load("sound/sfx/Short"));
        source.PlayOneShot(AudioClip.Load("sound/sfx/Short"), 0.5f);
        // At 0.3 seconds both short clips have run out at 0.2, and the long one keeps IsPlaying
        // true until 0.6. The next run ends at 0.65.
        t.Host.RunSeconds(0.3f);
        Assert.True(source.IsPlaying);
        t.Host.RunSeconds(0.35f);
        Assert.False(source.IsPlaying);
        // A null clip is accepted and starts nothing.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }
}
