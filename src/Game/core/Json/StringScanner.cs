using System.Runtime.CompilerServices;

namespace Plumet.Data.Json;

// The lexer's token machine specialised for a whole string in memory (comments and single quotes on): the same
// tokens in the same order, the same invalid characters (U+FFFF where the text ends), the same silent end of input,
// and as lazy — a string's characters are only scanned once its opening quote has been taken. It walks the text by
// index and slices plain strings and numbers out of it instead of copying them character by character.
internal sealed class StringScanner
{
    private const int EndOfText = -1;

    private enum Pending
    {
        None,
        DoubleQuoted,
        SingleQuoted,
        CloseQuote,
    }

    private readonly string _text;
    private int _pos;
    private Pending _pending;
    private int _start, _length;
    private char[]? _buffer;
    private bool _buffered;

    internal StringScanner(string text)
    {
        _text = text;
    }

    internal int Token { get; private set; }

    /// <summary>The characters of the last number or string.</summary>
    internal ReadOnlySpan<char> Chars => _buffered ? _buffer.AsSpan(0, _length) : _text.AsSpan(_start, _length);

    internal string StringValue => _buffered ? new string(_buffer!, 0, _length) : _text.Substring(_start, _length);

    private int Peek => _pos < _text.Length ? _text[_pos] : EndOfText;

    /// <summary>The next token; false when the text ends where no token is pending.</summary>
    internal bool NextToken()
    {
        switch (_pending)
        {
            case Pending.DoubleQuoted:
                return ScanString('"');
            case Pending.SingleQuoted:
                return ScanString('\'');
            case Pending.CloseQuote:
                _pos++;
                _pending = Pending.None;
                Token = '"';
                return true;
        }
        while (true)
        {
            if (_pos >= _text.Length)
                return false;
            char c = _text[_pos++];
            switch (c)
            {
                case ' ' or '\t' or '\n' or '\v' or '\f' or '\r':
                    continue;
                case '{' or '}' or '[' or ']' or ',' or ':':
                    Token = c;
                    return true;
                case '"':
                    _pending = Pending.DoubleQuoted;
                    Token = '"';
                    return true;
                case '\'':
                    _pending = Pending.SingleQuoted;
                    Token = '"';
                    return true;
                case '-' or (>= '0' and <= '9'):
                    return ScanNumber(c);
                case 't':
                    return Literal("rue", ParserToken.True);
                case 'f':
                    return Literal("alse", ParserToken.False);
                case 'n':
                    return Literal("ull", ParserToken.Null);
                case '/':
                    if (!SkipComment())
                        return false;
                    continue;
                default:
                    throw JsonException.InvalidCharacter(c);
            }
        }
    }

    private bool Literal(string rest, ParserToken token)
    {
        foreach (char expected in rest)
        {
            int c = Peek;
            if (c != expected)
                throw JsonException.InvalidCharacter(c);
            _pos++;
        }
        Token = (int)token;
        return true;
    }

    // False when the text ends inside the comment.
    private bool SkipComment()
    {
        int c = Peek;
        if (c == '*')
            return SkipPast(_text.IndexOf("*/", _pos + 1, StringComparison.Ordinal), 2);
        if (c == '/')
            return SkipPast(_text.IndexOf('\n', _pos + 1), 1);
        throw JsonException.InvalidCharacter(c);
    }

    // Goes on after the comment's end mark found at end (of the given length); none found, to the end of the text.
    private bool SkipPast(int end, int markLength)
    {
        if (end < 0)
        {
            _pos = _text.Length;
            return false;
        }
        _pos = end + markLength;
        return true;
    }

    private bool ScanNumber(char first)
    {
        _start = _pos - 1;
        _buffered = false;
        if (first == '-')
        {
            int c = Peek;
            if (c < '0' || c > '9')
                throw JsonException.InvalidCharacter(c);
            first = (char)c;
            _pos++;
        }
        if (first != '0')
            SkipDigits();
        int next = Peek;
        if (next == '.')
        {
            _pos++;
            RequireDigit();
            SkipDigits();
            next = Peek;
        }
        if (next == 'e' || next == 'E')
        {
            _pos++;
            int sign = Peek;
            if (sign == '+' || sign == '-')
                _pos++;
            RequireDigit();
            SkipDigits();
            next = Peek;
        }
        _length = _pos - _start;
        switch (next)
        {
            case EndOfText:
                return false; // the number is dropped where the text ends right after it
            case ' ' or '\t' or '\n' or '\v' or '\f' or '\r':
                _pos++;
                break;
            case ',' or ']' or '}':
                break;
            default:
                // After the exponent only a number's end may follow; after the digits also '.' and 'e' were possible.
                throw JsonException.InvalidCharacter(next);
        }
        Token = (int)ParserToken.Number;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SkipDigits()
    {
        var rest = _text.AsSpan(_pos);
        int n = rest.IndexOfAnyExceptInRange('0', '9');
        _pos += n < 0 ? rest.Length : n;
    }

    private void RequireDigit()
    {
        int c = Peek;
        if (c < '0' || c > '9')
            throw JsonException.InvalidCharacter(c);
        _pos++;
    }

    private bool ScanString(char quote)
    {
        var rest = _text.AsSpan(_pos);
        int run = rest.IndexOfAny(quote, '\\');
        if (run < 0)
            return false; // the text ends inside the string
        if (rest[run] == quote)
        {
            _start = _pos;
            _length = run;
            _buffered = false;
            _pos += run;
            _pending = Pending.CloseQuote;
            Token = (int)ParserToken.CharSeq;
            return true;
        }
        // Escapes: collect into the buffer from here on.
        _buffer ??= new char[128];
        _length = 0;
        _buffered = true;
        while (true)
        {
            rest = _text.AsSpan(_pos);
            run = rest.IndexOfAny(quote, '\\');
            if (run < 0)
                return false;
            Append(rest[..run]);
            _pos += run;
            if (rest[run] == quote)
            {
                _pending = Pending.CloseQuote;
                Token = (int)ParserToken.CharSeq;
                return true;
            }
            _pos++; // the backslash
            if (!Escape())
                return false;
        }
    }

    // False when the text ends inside a \u escape (the string is then incomplete).
    private bool Escape()
    {
        int c = Peek;
        if (c != 'u')
        {
            if (!Lexer.SimpleEscape(c, out char translated))
                throw JsonException.InvalidCharacter(c);
            _pos++;
            Append(translated);
            return true;
        }
        _pos++;
        int code = 0;
        for (int i = 0; i < 4; i++)
        {
            int h = Peek;
            if (h == EndOfText)
                return false;
            int digit = Lexer.HexDigit(h);
            if (digit < 0)
                throw JsonException.InvalidCharacter(h);
            code = (code << 4) | digit;
            _pos++;
        }
        Append((char)code);
        return true;
    }

    private void Append(char c)
    {
        if (_length == _buffer!.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> run)
    {
        if (_length + run.Length > _buffer!.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + run.Length));
        run.CopyTo(_buffer.AsSpan(_length));
        _length += run.Length;
    }
}
