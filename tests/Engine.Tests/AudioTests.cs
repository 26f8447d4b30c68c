/*
 * Checks how clips are read from WAV data and how sources drive an audio output. Wav builds the
 * input in memory, so no sound files are needed. Tests then hand the bytes to AudioClip.FromBytes
 * or write them as resources and load them after Restart. What was played is judged through
 * source.Played, through the voices collected by RecordingOutput, or by running the host's clock
 * past a clip's length.
 */
using System.Buffers.Binary;
using Spotline.Engine.Audio;
using Spotline.Engine.Content;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class AudioTests : ResourceTest
{
    /// <summary>A mono 16-bit PCM WAV of the given length.</summary>
    private static byte[] Wav(int rate, double seconds)
    {
        // Two bytes per mono sample: 8000 Hz for 0.5 s gives 4000 samples, 8000 data bytes and an
        // array of 8044 bytes with the 44-byte header.
        var samples = (int)(rate * seconds);
        var data = samples * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, so of the 44 header bytes 36 are
        // counted.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        // The format chunk is 16 bytes long; the two fields after it say PCM (1) and one channel.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Byte rate and the block size below must agree with 16-bit mono: 2 bytes per sample, so
        // 16000 bytes a second at 8000 Hz.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    [Fact]
    public void WavClipIsReadWithItsLengthAndBadFilesAreRefused()
    {
        var clip = AudioClip.FromBytes(Wav(8000, 0.5), "Crash");
        Assert.Equal((AudioFormat.Wav, 1, 8000, 16), (clip.Format, clip.Channels, clip.Frequency, clip.BitsPerSample));
        Assert.Equal(0.5f, clip.Length, 3);
        // The name passed in must come back in the message, so that a bad file can be found from
        // the log.
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("hello"u8.ToArray(), "Audio/Bad"));
        Assert.Contains("Audio/Bad", e.Message);
    }

    // A clip from a file keeps only its facts; its bytes are read from the file when the output decodes it.
    [Fact]
    public void AClipFromAFileReadsItsBytesWhenAskedAndOneFromBytesGivesThoseBack()
    {
        var wav = Wav(8000, 0.25);
        WriteResource("Audio/Coin.wav", wav);
        Restart();
        var clip = Resources.Load<AudioClip>("Audio/Coin")!;
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.Equal(wav, clip.ReadData());
        // With the file gone a second read has to fail, which shows that the first one left no
        // copy behind in the clip.
        File.Delete(clip.FilePath!);
        Assert.Throws<FileNotFoundException>(clip.ReadData);
        var fromBytes = AudioClip.FromBytes(wav, "Coin");
        // The very same array is returned, not a copy, so changing it changes the clip's data.
        Assert.Same(wav, fromBytes.ReadData());
    }

    [Fact]
    public void SourcePlaysOneShotsOverlappingLoopsAndRecordsWhatItPlayed()
    {
        WriteResource("Audio/Crash.wav", Wav(8000, 0.3));
        WriteResource("Audio/Music.wav", Wav(8000, 1.0));
        Restart();
        var crash = Resources.Load<AudioClip>("Audio/Crash")!;
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.PlayOneShot(crash);
        source.PlayOneShot(crash, 0.5f);
        source.Clip = Resources.Load<AudioClip>("Audio/Music");
        source.Loop = true;
        source.Play();
        Host.RunSeconds(2.0);
        Assert.True(source.IsPlaying); // a looping clip plays on past its length
        // A one-shot's own scale multiplies the source volume: 0.5 × 1 = 0.5 for the first and 0.5
        // × 0.5 = 0.25 for the second. The looping clip is recorded once, although it ran for two
        // of its lengths.
        Assert.Equal(
            [new PlayedSound("Crash", true, false, 0.5f, 0), new PlayedSound("Crash", true, false, 0.25f, 0), new PlayedSound("Music", false, true, 0.5f, 0)],
            source.Played);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Keeps each voice it hands out, in order of playing, so a test can look at volumes and stops
    /// after the fact. Its voices never end by themselves; only Stop ends them.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<Voice> Voices = new();

        public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch)
        {
            var v = new Voice { Volume = volume };
            Voices.Add(v);
            return v;
        }

        public sealed class Voice : IAudioVoice
        {
            public bool IsPlaying => !Stopped;
            public float Volume { get; set; }
            public bool Paused { get; set; }
            public bool Stopped;
            public void Stop() => Stopped = true;
        }
    }

    [Fact]
    public void VolumeReachesSoundsAlreadyPlayingAndDisableStopsThem()
    {
        var output = new RecordingOutput();
        // The output is swapped in before the source plays, since the voices checked below must
        // come from it.
        AudioSettings.Reset(output);
        var clip = AudioClip.FromBytes(Wav(8000, 5), "Long");
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        source.Volume = 0.4f;
        // Each voice keeps its own scale when the source volume changes: 0.4 × 1 and 0.4 × 0.5.
        // The master volume of 0.5 then halves both, to 0.2 and 0.1.
        Assert.Equal([0.4f, 0.2f], output.Voices.Select(v => v.Volume));
        AudioSettings.MasterVolume = 0.5f;
        Assert.Equal([0.2f, 0.1f], output.Voices.Select(v => v.Volume));
        source.GameObject.SetActive(false);
        Assert.All(output.Voices, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void OneShotOfTheHeadlessOutputEndsAfterTheClipLength()
    {
        var clip = AudioClip.FromBytes(Wav(8000, 0.25), "Short");
        var voice = new HeadlessAudioOutput().Play(clip, 1f, false, 1f);
        // The clip lasts 0.25 s, so the voice is checked on both sides of its end, at about 0.2 s
        // and 0.3 s.
        Host.RunSeconds(0.2);
        Assert.True(voice.IsPlaying);
        Host.RunSeconds(0.1);
        Assert.False(voice.IsPlaying);
    }
}
