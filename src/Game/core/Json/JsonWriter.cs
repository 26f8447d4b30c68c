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

    private readonly Stack<WriterContext> _contexts = new();
    private WriterContext _context = null!;
    private bool _complete;
    private int _indentation;
    private int _indentValue = 1;
    // Levels the indentation was raised by (net of lowerings), so that the indentation is always this many times
    // _indentValue, and a new unit can rescale it even from 0 units, where dividing would lose the levels.
    private int _levels;
    private readonly StringBuilder? _ownBuffer;
    // Where characters go: straight into a builder when there is one, else through the text sink.
    private readonly StringBuilder? _builder;
    private readonly TextWriter _sink;
    private bool _anyOutput;

    public JsonWriter()
    {
        _ownBuffer = new StringBuilder();
        _builder = _ownBuffer;
        _sink = new StringWriter(_ownBuffer, CultureInfo.InvariantCulture);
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

    public TextWriter TextWriter => _sink;

    /// <summary>Makes the writer usable for a fresh top-level value; settings and indentation stay.</summary>
    public void Reset()
    {
        _contexts.Clear();
        _context = new WriterContext();
        _contexts.Push(_context);
        _complete = false;
        if (_ownBuffer != null)
        {
            _ownBuffer.Clear();
            _anyOutput = false;
        }
    }

    public override string ToString() => _ownBuffer?.ToString() ?? string.Empty;

    public void WriteObjectStart()
    {
        DoValidation(Condition.NotAProperty);
        LineBreak(true);
        Put('{');
        _context = new WriterContext { InObject = true };
        _contexts.Push(_context);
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
        _context = new WriterContext { InArray = true };
        _contexts.Push(_context);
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

    public void Write(int value)
    {
        BeginValue();
        Span<char> text = stackalloc char[16];
        value.TryFormat(text, out int n, default, Numbers);
        Put(text[..n]);
        _context.ExpectingValue = false;
    }

    public void Write(long value)
    {
        BeginValue();
        Span<char> text = stackalloc char[24];
        value.TryFormat(text, out int n, default, Numbers);
        Put(text[..n]);
        _context.ExpectingValue = false;
    }

    public void Write(ulong value)
    {
        BeginValue();
        Span<char> text = stackalloc char[24];
        value.TryFormat(text, out int n, default, Numbers);
        Put(text[..n]);
        _context.ExpectingValue = false;
    }

    public void Write(decimal value)
    {
        BeginValue();
        Put(value.ToString(Numbers));
        _context.ExpectingValue = false;
    }

    /// <summary>Writes a float with at most 7 significant digits (lossy on purpose: 12345678 goes out as
    /// 1.234568E+07), ".0" appended to a text without '.' or 'E' so it reads back as a fraction.</summary>
    public void Write(float value)
    {
        BeginValue();
        Span<char> text = stackalloc char[40];
        value.TryFormat(text, out int n, "G7", Numbers);
        PutFraction(text, n);
        _context.ExpectingValue = false;
    }

    /// <summary>Writes a double with at most 15 significant digits, with the same ".0" rule as floats.</summary>
    public void Write(double value)
    {
        BeginValue();
        Span<char> text = stackalloc char[40];
        value.TryFormat(text, out int n, "G15", Numbers);
        PutFraction(text, n);
        _context.ExpectingValue = false;
    }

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
        _contexts.Pop();
        if (_contexts.Count == 1)
            _complete = true;
        _context = _contexts.Peek();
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
            int plain = rest.IndexOfAnyExceptInRange(' ', '~');
            int special = rest.IndexOfAny('"', '\\');
            int run = plain < 0 ? (special < 0 ? rest.Length : special) : (special < 0 ? plain : Math.Min(plain, special));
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
        if (_builder != null)
            _builder.Append(c);
        else
            _sink.Write(c);
    }

    private void Raw(ReadOnlySpan<char> text)
    {
        _anyOutput = true;
        if (_builder != null)
            _builder.Append(text);
        else
            _sink.Write(text);
    }
}
