using System.Buffers.Binary;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Audio;

/// <summary>A sound loaded from a WAV or OGG file: its format facts and the encoded bytes the audio output decodes.</summary>
public sealed class AudioClip : EngineObject
{
    // The encoded bytes of a clip made from bytes; none for a clip from a file, which reads them when asked.
    private byte[]? data;

    private AudioClip(string name, AudioFormat format, byte[] data)
    {
        Name = name;
        Format = format;
        this.data = data;
    }

    public AudioFormat Format { get; }

    /// <summary>The whole encoded sound: the bytes it was made from, or its file read again. A clip from a file
    /// keeps none of it in memory: the audio output decodes it once, and a machine without sound never does (the
    /// music alone is most of a megabyte).</summary>
    public byte[] ReadData() => data ?? File.ReadAllBytes(FilePath!);

    /// <summary>Where it was loaded from, when it came from a file.</summary>
    public string? FilePath { get; private set; }

    public int Channels { get; private set; }

    public int Frequency { get; private set; }

    public int BitsPerSample { get; private set; }

    /// <summary>Samples per channel; 0 when unknown.</summary>
    public long Samples { get; private set; }

    /// <summary>Seconds; 0 when the file did not tell.</summary>
    public float Length => Frequency > 0 && Samples > 0 ? (float)((double)Samples / Frequency) : 0f;

    public static AudioClip FromFile(string path, string? name = null)
    {
        var clip = FromBytes(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path), path);
        clip.FilePath = path;
        clip.data = null;
        return clip;
    }

    /// <summary>Reads a WAV (PCM or float) or OGG Vorbis file; anything else is an error naming the clip.</summary>
    public static AudioClip FromBytes(byte[] data, string name, string? origin = null)
    {
        var span = data.AsSpan();
        if (span.Length >= 12 && span[..4].SequenceEqual("RIFF"u8) && span.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return ParseWav(data, name, origin ?? name);
        }
        if (span.Length >= 4 && span[..4].SequenceEqual("OggS"u8))
        {
            var clip = new AudioClip(name, AudioFormat.Ogg, data);
            ReadOggFacts(clip, span);
            return clip;
        }
        throw new InvalidDataException($"{origin ?? name}: not a WAV or OGG sound file.");
    }

    private static AudioClip ParseWav(byte[] data, string name, string origin)
    {
        var span = data.AsSpan();
        var clip = new AudioClip(name, AudioFormat.Wav, data);
        var pos = 12;
        var haveFormat = false;
        var blockAlign = 0;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > span.Length)
            {
                size = span.Length - body; // a truncated last chunk: take what is there
            }
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                clip.Channels = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + 2, 2));
                clip.Frequency = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + 12, 2));
                clip.BitsPerSample = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + 14, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat || blockAlign <= 0)
                {
                    throw new InvalidDataException($"{origin}: WAV data before its format.");
                }
                clip.Samples = size / blockAlign;
            }
            pos = body + size + (size & 1);
        }
        if (!haveFormat || clip.Channels <= 0 || clip.Frequency <= 0)
        {
            throw new InvalidDataException($"{origin}: WAV without a usable format chunk.");
        }
        return clip;
    }

    // The Vorbis identification header gives channels and rate; the last page's granule position is the sample count.
    private static void ReadOggFacts(AudioClip clip, ReadOnlySpan<byte> span)
    {
        var id = span.IndexOf("\u0001vorbis"u8);
        if (id >= 0 && id + 16 <= span.Length)
        {
            clip.Channels = span[id + 11];
            clip.Frequency = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(id + 12, 4));
        }
        var last = span.LastIndexOf("OggS"u8);
        if (last >= 0 && last + 14 <= span.Length)
        {
            var granule = BinaryPrimitives.ReadInt64LittleEndian(span.Slice(last + 6, 8));
            clip.Samples = granule > 0 ? granule : 0;
        }
    }
}
