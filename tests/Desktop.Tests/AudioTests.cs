using System.Runtime.InteropServices;
using System.Text;
using Spotline.Desktop.Audio;
using Spotline.Engine.Audio;
using Spotline.Engine.Logging;
using Spotline.Tools.SoundTool;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed partial class AudioTests(WindowFixture fixture)
{
    // A 16-bit mono WAV of a 440 Hz tone, in the container the sound tool writes.
    private static byte[] Tone(double seconds, int rate = 22050)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)(Math.Sin(2 * Math.PI * 440 * i / rate) * 8000 / 32767);
        return Wav.Encode(samples, rate);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    // A sound device that plays into nothing: ALSA's null device, set up through a private ~/.asoundrc.
    // The process's HOME is changed only while the device opens (raylib reads the ALSA setup then).
    private static RaylibAudioOutput NullDevice()
    {
        var home = Directory.CreateTempSubdirectory("spotline-alsa-");
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var realHome = Environment.GetEnvironmentVariable("HOME") ?? "/root";
        SetNativeEnvironment("HOME", home.FullName, 1);
        try
        {
            var output = new RaylibAudioOutput();
            output.OpenDevice();
            return output;
        }
        finally
        {
            SetNativeEnvironment("HOME", realHome, 1);
            // Read once at the open; later ALSA look-ups see the real home again anyway.
            home.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void Without_a_device_voices_are_silent_but_keep_time_and_stop()
    {
        fixture.FreshEngine();
        fixture.Run(() =>
        {
            using var output = new RaylibAudioOutput(); // never opened: the machine has no sound
            var clip = AudioClip.FromBytes(Tone(0.25), "tone");
            var voice = output.Play(clip, 1f, loop: false, pitch: 1f);
            Assert.True(voice.IsPlaying);
            for (var i = 0; i < 20; i++)
                fixture.Frame();
            Assert.False(voice.IsPlaying); // 20 frames of 1/60 s outlast the quarter second
            var loop = output.Play(clip, 1f, loop: true, pitch: 1f);
            loop.Stop();
            Assert.False(loop.IsPlaying);
            Assert.Equal(0, output.LiveVoices);
        });
    }

    [DisplayFact]
    public void With_a_device_one_shots_overlap_volume_reaches_them_and_a_broken_clip_stays_silent()
    {
        fixture.FreshEngine();
        fixture.Run(() =>
        {
            using var output = NullDevice();
            Assert.True(output.HasDevice, "ALSA's null device did not open");
            using var log = Log.Capture();
            var clip = AudioClip.FromBytes(Tone(2), "tone");
            var voices = Enumerable.Range(0, 3).Select(_ => output.Play(clip, 0.5f, loop: false, pitch: 1f)).ToList();
            voices.Add(output.Play(clip, 0.5f, loop: true, pitch: 1.5f));
            Assert.Equal(4, output.LiveVoices);
            Assert.All(voices, v => Assert.True(v.IsPlaying));
            voices[0].Volume = 0.2f;
            Assert.Equal(0.2f, voices[0].Volume);
            voices[3].Paused = true;
            Assert.True(voices[3].IsPlaying);

            // A file that passes as OGG by its first bytes but holds nothing raylib can decode: it must not be
            // aliased (raylib crashes on an alias of an invalid sound), only logged and kept silent.
            var broken = AudioClip.FromBytes([.. "OggS"u8, .. new byte[60]], "broken");
            var silent = output.Play(broken, 1f, loop: false, pitch: 1f);
            Assert.Equal(4, output.LiveVoices);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"broken\""));
            Assert.True(silent.IsPlaying); // keeps time like a sound would

            foreach (var v in voices)
                v.Stop();
            output.Update();
            Assert.Equal(0, output.LiveVoices);
        });
    }
}
