using System.Buffers;
using System.Globalization;
using System.Text;

namespace Plumet.Data.Json;

/// <summary>Writes JSON text from a sequence of calls, compact or indented with tabs, checking that the calls
/// make one well-formed object or array. Output is pure ASCII: everything else leaves as \uXXXX.</summary>
public sealed class JsonWriter
{
    private enum Condition
    {
        InArray,
        InObject,
        NotAProperty,
        Property,
        Value,
    }

    private static readonly NumberFormatInfo Numbers = NumberFormatInfo.InvariantInfo;

    // The characters a quoted string carries as they are: printable ASCII but for the quote and the backslash.
    private static readonly SearchValues<char> Plain = SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    // The open contexts, the root first; their objects are kept and reused as the writer goes in and out again.
    private readonly List<WriterContext> _contexts = new();
    private int _depth;
    private WriterContext _context = null!;
    private bool _complete;
    private int _indentation;
    private int _indentValue = 1;
    // Levels the indentation was raised by (net of lowerings), so that the indentation is always this many times
    // _indentValue, and a new unit can rescale it even from 0 units, where dividing would lose the levels.
    private int _levels;
    // The writer's own text: characters in a buffer rented from the shared pool (the text is made once, by
    // ToString); null for a writer over a builder or a sink.
    private readonly bool _own;
    private char[]? _chars;
    private int _length;
    // The length of the last text released on this thread: documents written one after another tend to be alike,
    // so the first buffer is rented at that size and seldom grows.
    [ThreadStatic]
    private static int t_lastLength;
    // Where characters go: into the own buffer, else straight into a builder when there is one, else through the sink.
    private readonly StringBuilder? _builder;
    private TextWriter? _sink; // made when first asked for, for a writer with its own text
    private bool _anyOutput;

    public JsonWriter()
    {
        _own = true;
        Reset();
    }

    public JsonWriter(StringBuilder sb)
    {
        ArgumentNullException.ThrowIfNull(sb);
        _builder = sb;
        _sink = new StringWriter(sb, CultureInfo.InvariantCulture);
        Reset();
    }

    public JsonWriter(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer, nameof(writer));
        _sink = writer;
        Reset();
    }

    public bool PrettyPrint { get; set; }

    public bool Validate { get; set; } = true;

    /// <summary>Indent units per level; changing it rescales the indentation already in effect (the current
    /// indentation over the old units, times the new: kept as levels times the units, so 0 units rescale too).</summary>
    public int IndentValue
    {
        get => _indentValue;
        set
        {
            _indentation = _levels * value;
            _indentValue = value;
        }
    }

    public TextWriter TextWriter => _sink ??= new OwnBufferWriter(this);

    /// <summary>Makes the writer usable for a fresh top-level value; settings and indentation stay.</summary>
    public void Reset()
    {
        _depth = 0;
        _context = Push(inArray: false, inObject: false);
        _complete = false;
        if (_own)
        {
            _length = 0;
            _anyOutput = false;
        }
    }

    public override string ToString() => _own && _length > 0 ? new string(_chars!, 0, _length) : string.Empty;

    /// <summary>The text, giving the buffer back to the pool: for a writer that is done with.</summary>
    internal string ToStringAndRelease()
    {
        var text = ToString();
        t_lastLength = _length;
        if (_chars != null)
        {
            ArrayPool<char>.Shared.Return(_chars);
            _chars = null;
        }
        _length = 0;
        _anyOutput = false;
        return text;
    }

    /// <summary>The compact text of a tree, exactly as <see cref="JToken.Write"/> into a new writer gives it, but
    /// written straight from the tree: a whole tree of this library's tokens cannot misuse the writer, so the checks
    /// and the per-call bookkeeping are left out. A token of a kind made elsewhere sends it the checked way.</summary>
    internal static string Compact(JCollection tree)
    {
        var writer = new JsonWriter();
        if (!writer.TryCompact(tree))
        {
            writer.Reset();
            tree.Write(writer);
        }
        return writer.ToStringAndRelease();
    }

    private bool TryCompact(JToken token)
    {
        switch (token)
        {
            case JObject o:
                Append('{');
                for (int i = 0; i < o.Count; i++)
                {
                    if (i > 0)
                        Append(',');
                    PutString(o.KeyAt(i));
                    Append(':');
                    if (!TryCompact(o.ValueAt(i)))
                        return false;
                }
                Append('}');
                return true;
            case JArray a:
                Append('[');
                var items = a.Items;
                for (int i = 0; i < items.Count; i++)
                {
                    if (i > 0)
                        Append(',');
                    if (!TryCompact(items[i]))
                        return false;
                }
                Append(']');
                return true;
            case JString s:
                PutString(s.value);
                return true;
            case JInt n:
                n.value.TryFormat(Room(11), out int intLength, default, Numbers);
                _length += intLength;
                return true;
            case JLong n:
                n.value.TryFormat(Room(20), out int longLength, default, Numbers);
                _length += longLength;
                return true;
            case JFloat f:
            {
                Span<char> text = stackalloc char[40];
                f.value.TryFormat(text, out int n, "G7", Numbers);
                PutFraction(text, n);
                return true;
            }
            case JDouble d:
            {
                Span<char> text = stackalloc char[40];
                d.value.TryFormat(text, out int n, "G15", Numbers);
                PutFraction(text, n);
                return true;
            }
            case JBool b:
                Append(b.value ? "true" : "false");
                return true;
            case JNull:
            case JNone:
                Append("null");
                return true;
            default:
                return false;
        }
    }

    private WriterContext Push(bool inArray, bool inObject)
    {
        WriterContext context;
        if (_depth < _contexts.Count)
        {
            context = _contexts[_depth];
            context.Count = 0;
            context.ExpectingValue = false;
        }
        else
        {
            context = new WriterContext();
            _contexts.Add(context);
        }
        context.InArray = inArray;
        context.InObject = inObject;
        _depth++;
        return context;
    }

    public void WriteObjectStart()
    {
        DoValidation(Condition.NotAProperty);
        LineBreak(true);
        Put('{');
        _context = Push(inArray: false, inObject: true);
        Indent();
    }

    public void WriteObjectEnd()
    {
        DoValidation(Condition.InObject);
        LineBreak(false);
        CloseContext();
        Put('}');
    }

    public void WriteArrayStart()
    {
        DoValidation(Condition.NotAProperty);
        LineBreak(true);
        Put('[');
        _context = Push(inArray: true, inObject: false);
        Indent();
    }

    public void WriteArrayEnd()
    {
        DoValidation(Condition.InArray);
        LineBreak(false);
        CloseContext();
        Put(']');
    }

    public void WritePropertyName(string name)
    {
        DoValidation(Condition.Property);
        LineBreak(true);
        PutIndent();
        PutString(name);
        Raw(PrettyPrint ? ": " : ":");
        _context.ExpectingValue = true;
    }

    public void Write(bool value)
    {
        BeginValue();
        Put(value ? "true" : "false");
        _context.ExpectingValue = false;
    }

    public void Write(int value) => WriteInteger(value, 11);

    public void Write(long value) => WriteInteger(value, 20);

    public void Write(ulong value) => WriteInteger(value, 20);

    public void Write(decimal value)
    {
        BeginValue();
        Put(value.ToString(Numbers));
        _context.ExpectingValue = false;
    }

    /// <summary>Writes a float with at most 7 significant digits (lossy on purpose: 12345678 goes out as
    /// 1.234568E+07), ".0" appended to a text without '.' or 'E' so it reads back as a fraction.</summary>
    public void Write(float value) => WriteFraction(value, "G7");

    /// <summary>Writes a double with at most 15 significant digits, with the same ".0" rule as floats.</summary>
    public void Write(double value) => WriteFraction(value, "G15");

    public void Write(string? value)
    {
        BeginValue();
        if (value == null)
            Put("null");
        else
        {
            PutIndent();
            PutString(value);
        }
        _context.ExpectingValue = false;
    }

    // An integer in its plain decimal text (at most the given length): straight into the own text, else through
    // a scratch span.
    private void WriteInteger<T>(T value, int longest) where T : struct, ISpanFormattable
    {
        BeginValue();
        if (_own)
        {
            PutIndent();
            value.TryFormat(Room(longest), out int written, default, Numbers);
            Wrote(written);
        }
        else
        {
            Span<char> text = stackalloc char[24];
            value.TryFormat(text, out int n, default, Numbers);
            Put(text[..n]);
        }
        _context.ExpectingValue = false;
    }

    private void WriteFraction<T>(T value, string format) where T : struct, ISpanFormattable
    {
        BeginValue();
        Span<char> text = stackalloc char[40];
        value.TryFormat(text, out int n, format, Numbers);
        PutFraction(text, n);
        _context.ExpectingValue = false;
    }

    private void BeginValue()
    {
        DoValidation(Condition.Value);
        LineBreak(true);
    }

    private void DoValidation(Condition condition)
    {
        if (!_context.ExpectingValue)
            _context.Count++;
        if (!Validate)
            return;
        if (_complete)
            throw new JsonException("A complete JSON symbol has already been written");
        switch (condition)
        {
            case Condition.InArray:
                if (!_context.InArray)
                    throw new JsonException("Can't close an array here");
                break;
            case Condition.InObject:
                if (!_context.InObject || _context.ExpectingValue)
                    throw new JsonException("Can't close an object here");
                break;
            case Condition.NotAProperty:
                if (_context.InObject && !_context.ExpectingValue)
                    throw new JsonException("Expected a property");
                break;
            case Condition.Property:
                if (!_context.InObject || _context.ExpectingValue)
                    throw new JsonException("Can't add a property here");
                break;
            case Condition.Value:
                if (!_context.InArray && (!_context.InObject || !_context.ExpectingValue))
                    throw new JsonException("Can't add a value here");
                break;
        }
    }

    private void LineBreak(bool comma)
    {
        if (_context.ExpectingValue)
            return;
        if (comma && _context.Count > 1)
            Raw(',');
        if (PrettyPrint && _anyOutput)
            Raw('\n');
    }

    private void CloseContext()
    {
        _depth--;
        if (_depth == 1)
            _complete = true;
        _context = _contexts[_depth - 1];
        _context.ExpectingValue = false;
        if (PrettyPrint)
        {
            _indentation -= _indentValue;
            _levels--;
        }
    }

    private void Indent()
    {
        if (PrettyPrint)
        {
            _indentation += _indentValue;
            _levels++;
        }
    }

    private void PutIndent()
    {
        if (PrettyPrint && !_context.ExpectingValue)
        {
            for (int i = 0; i < _indentation; i++)
                Raw('\t');
        }
    }

    private void Put(char c)
    {
        PutIndent();
        Raw(c);
    }

    private void Put(ReadOnlySpan<char> text)
    {
        PutIndent();
        Raw(text);
    }

    private void PutFraction(Span<char> text, int n)
    {
        if (text[..n].IndexOfAny('.', 'E') < 0)
        {
            text[n++] = '.';
            text[n++] = '0';
        }
        Put(text[..n]);
    }

    private void PutString(string value)
    {
        Raw('"');
        Span<char> esc = stackalloc char[6];
        esc[0] = '\\';
        esc[1] = 'u';
        var rest = value.AsSpan();
        while (!rest.IsEmpty)
        {
            // Runs of printable ASCII other than '"' and '\\' go out as they are.
            int run = rest.IndexOfAnyExcept(Plain);
            if (run < 0)
                run = rest.Length;
            if (run > 0)
            {
                Raw(rest[..run]);
                rest = rest[run..];
                if (rest.IsEmpty)
                    break;
            }
            char c = rest[0];
            rest = rest[1..];
            switch (c)
            {
                case '"':
                    Raw("\\\"");
                    break;
                case '\\':
                    Raw("\\\\");
                    break;
                case '\b':
                    Raw("\\b");
                    break;
                case '\t':
                    Raw("\\t");
                    break;
                case '\n':
                    Raw("\\n");
                    break;
                case '\f':
                    Raw("\\f");
                    break;
                case '\r':
                    Raw("\\r");
                    break;
                default:
                    ((int)c).TryFormat(esc[2..], out _, "X4", Numbers);
                    Raw(esc);
                    break;
            }
        }
        Raw('"');
    }

    private void Raw(char c)
    {
        _anyOutput = true;
        if (_own)
            Append(c);
        else if (_builder != null)
            _builder.Append(c);
        else
            _sink!.Write(c);
    }

    private void Raw(ReadOnlySpan<char> text)
    {
        _anyOutput = true;
        if (_own)
            Append(text);
        else if (_builder != null)
            _builder.Append(text);
        else
            _sink!.Write(text);
    }

    // At least n characters of free own buffer, to be written in place and then counted by Wrote.
    private Span<char> Room(int n)
    {
        if (_chars == null || _chars.Length - _length < n)
            Grow(n);
        return _chars.AsSpan(_length);
    }

    private void Wrote(int n)
    {
        _length += n;
        _anyOutput = true;
    }

    private void Append(char c)
    {
        if (_chars == null || _length == _chars.Length)
            Grow(1);
        _chars![_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        if (_chars == null || _chars.Length - _length < text.Length)
            Grow(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    private void Grow(int more)
    {
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(_length + more, _chars == null ? Math.Max(256, t_lastLength) : _chars.Length * 2));
        if (_chars != null)
        {
            _chars.AsSpan(0, _length).CopyTo(bigger);
            ArrayPool<char>.Shared.Return(_chars);
        }
        _chars = bigger;
    }

    // The sink of a writer with its own text: what is written to it joins that text (as a string writer over the
    // text would: it does not count as the writer's own output for the line-break rule).
    private sealed class OwnBufferWriter(JsonWriter owner) : TextWriter(CultureInfo.InvariantCulture)
    {
        public override Encoding Encoding => Encoding.Unicode;

        public override void Write(char value) => owner.Append(value);

        public override void Write(ReadOnlySpan<char> buffer) => owner.Append(buffer);

        public override void Write(char[] buffer, int index, int count) => owner.Append(buffer.AsSpan(index, count));

        public override void Write(string? value) => owner.Append(value.AsSpan());

        public override string ToString() => owner.ToString();
    }
}
