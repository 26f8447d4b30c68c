using System.Text;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Content;

/// <summary>A packaged text or binary file: its bytes, and its text read as UTF-8 (a byte-order mark is dropped).</summary>
public sealed class TextAsset : EngineObject
{
    private string? text;

    public TextAsset(byte[] bytes, string name = "")
    {
        Bytes = bytes;
        Name = name;
    }

    public TextAsset(string text, string name = "")
    {
        this.text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
        Name = name;
    }

    public byte[] Bytes { get; }

    public string Text => text ??= Decode(Bytes);

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[3..];
        }
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => Text;
}
