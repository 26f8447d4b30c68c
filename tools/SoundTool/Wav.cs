/*
 * Builds a WAV file in memory, a 44-byte header followed by the samples in order; the caller saves
 * it.
 */
namespace Spotline.Tools.SoundTool;

/// <summary>The RIFF/WAVE container of 16-bit mono PCM.</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The size left after this field: two samples give 40, in a 48-byte file.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping first keeps a louder sample from overflowing the cast; 1.5 becomes 32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
        w.Flush();
        return ms.ToArray();
    }
}
