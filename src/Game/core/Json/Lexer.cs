/*
 * Splits JSON text from a reader or a string into tokens by moving through numbered states.
 * NextToken runs the current state's handler through Dispatch, again and again, until one sets
 * Return, then picks the token by the state that finished. Handlers report through the shared
 * context and leave the character and text in the lexer; a false result makes NextToken throw. A
 * quoted string takes three calls: "ab" gives the quote, then CharSeq with ab as its text, then
 * the quote again. Each call to NextToken discards the previous token's text, so that text must be
 * read first.
 */
using System.Runtime.CompilerServices;

namespace Plumet.Data.Json;

/// <summary>The JSON tokenizer: a character state machine with one character of push-back that hands the
/// parser numbers, literals, string characters and punctuation, one token per call.</summary>
public sealed class Lexer
{
    // The token a state gives when it completes one; Char means "the character just read".
    private static readonly int[] ReturnTokens =
    [
        (int)ParserToken.Char, 0, (int)ParserToken.Number, (int)ParserToken.Number, 0, (int)ParserToken.Number, 0, 0,
        (int)ParserToken.Number, 0, 0, (int)ParserToken.True, 0, 0, 0, (int)ParserToken.False, 0, 0,
        (int)ParserToken.Null, (int)ParserToken.CharSeq, (int)ParserToken.Char, 0, 0, (int)ParserToken.CharSeq, 0, 0,
        0, 0,
    ];

    /// <summary>
    /// State numbers count from 1 and tie three places together: the arms of Dispatch, the entries
    /// of ReturnTokens (at state - 1) and the numbers handlers put in NextState. Renumbering or
    /// adding a state means changing all three.
    /// </summary>
    private const int StartState = 1;
    private const int DoubleQuotedState = 20;
    private const int CloseQuoteState = 21;
    private const int EscapeState = 22;
    private const int UnicodeState = 23;
    private const int SingleQuotedState = 24;

    /// <summary>
    /// One constructor sets _reader and the other _text, so exactly one of the two is non-null;
    /// GetChar and the run copiers choose their path by testing _text.
    /// </summary>
    private readonly TextReader? _reader;
    private readonly string? _text;
    private int _pos;
    /// <summary>
    /// -1 marks the slot as empty, which works because a character code is never negative.
    /// </summary>
    private int _pushBack = -1;
    /// <summary>
    /// The last character read, or -1 once the input has ended. It is also the token value for
    /// states whose entry is Char, and the value reported when a handler fails, so handlers may
    /// overwrite it to change what the parser sees.
    /// </summary>
    private int _inputChar;
    private int _state = StartState;
    private readonly FsmContext _ctx;
    private char[] _buffer = new char[128];
    private int _length;
    /// <summary>
    /// Built on the first use of StringValue and cleared by NextToken; without the clearing, a
    /// later token would show the text of an earlier one.
    /// </summary>
    private string? _stringValue;
    private int _unicode;
    private int _unicodeDigits;

    public Lexer(TextReader reader)
    {
        _reader = reader ?? throw new ArgumentNullException(nameof(reader));
        _ctx = new FsmContext(this);
    }

    // A string source is read in place rather than through a reader: same characters, no virtual call each.
    internal Lexer(string text)
    {
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _ctx = new FsmContext(this);
    }

    /// <summary>
    /// Looked at only when a token starts with '/'. When false, that slash is an invalid character;
    /// inside a string a slash is unaffected.
    /// </summary>
    public bool AllowComments { get; set; } = true;

    public bool AllowSingleQuotedStrings { get; set; } = true;

    /// <summary>
    /// Set by GetChar or Close and not reset, so after it turns true NextToken can no longer return
    /// true.
    /// </summary>
    public bool EndOfInput { get; private set; }

    /// <summary>The last token: a <see cref="ParserToken"/> value, or a punctuation character's code.</summary>
    public int Token { get; private set; }

    /// <summary>The characters collected for the last number or string.</summary>
    public string StringValue => _stringValue ??= new string(_buffer, 0, _length);

    /// <summary>
    /// A view over the live buffer, not a copy: the next NextToken call starts writing from index 0
    /// again, so use the span or copy it before then.
    /// </summary>
    internal ReadOnlySpan<char> Chars => new(_buffer, 0, _length);

    /// <summary>Reads the next token; false when the input ends where no token is pending.</summary>
    public bool NextToken()
    {
        // The flag and the text are reset here and not between states, so a token that passes
        // through several states, such as -1.5 or a string with escapes, keeps collecting into the
        // same buffer.
        _ctx.Return = false;
        _length = 0;
        _stringValue = null;
        while (true)
        {
            // Failure is tested before the end of input. Input ending after a lone minus therefore
            // throws with -1, while input ending inside a string or comment makes the handler
            // return true and the call give false.
            if (!Dispatch(_state, _ctx))
                throw JsonException.InvalidCharacter(_inputChar);
            if (EndOfInput)
                return false;
            if (_ctx.Return)
            {
                // Must be read before _state moves on, as the table is indexed by the state that
                // completed the token: 3 (integer digits) reads entry 2, which is Number.
                int token = ReturnTokens[_state - 1];
                Token = token == (int)ParserToken.Char ? _inputChar : token;
                _state = _ctx.NextState;
                return true;
            }
            _state = _ctx.NextState;
        }
    }

    // The handler table as a switch: direct calls the JIT can inline, where a delegate per state cannot be.
    private static bool Dispatch(int state, FsmContext ctx) => state switch
    {
        1 => Start(ctx),
        2 => AfterMinus(ctx),
        3 => IntDigits(ctx),
        4 => AfterZero(ctx),
        5 => AfterPoint(ctx),
        6 => FractionDigits(ctx),
        7 => AfterExponent(ctx),
        8 => AfterExponentSign(ctx),
        9 => ExponentDigits(ctx),
        10 => True1(ctx),
        11 => True2(ctx),
        12 => True3(ctx),
        13 => False1(ctx),
        14 => False2(ctx),
        15 => False3(ctx),
        16 => False4(ctx),
        17 => Null1(ctx),
        18 => Null2(ctx),
        19 => Null3(ctx),
        20 => DoubleQuoted(ctx),
        21 => CloseQuote(ctx),
        22 => Escape(ctx),
        23 => UnicodeEscape(ctx),
        24 => SingleQuoted(ctx),
        25 => Slash(ctx),
        26 => BlockComment(ctx),
        27 => BlockCommentStar(ctx),
        _ => LineComment(ctx),
    };

    /// <summary>
    /// Only raises the flag; the reader is not disposed here. NextToken tests the flag after
    /// running a handler, so one more handler still runs.
    /// </summary>
    internal void Close()
    {
        EndOfInput = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool GetChar()
    {
        // The pushed-back character comes first, as it precedes whatever the source would give
        // next.
        int c;
        if (_pushBack >= 0)
        {
            c = _pushBack;
            _pushBack = -1;
        }
        else if (_text != null)
        {
            if ((uint)_pos < (uint)_text.Length)
            {
                _inputChar = _text[_pos++];
                return true;
            }
            // The same end value that TextReader.Read gives, so both sources share the code below.
            c = -1;
        }
        else
        {
            c = _reader!.Read();
        }
        _inputChar = c;
        if (c >= 0)
            return true;
        EndOfInput = true;
        return false;
    }

    /// <summary>
    /// There is a single slot, so a second call before the next GetChar would overwrite the first
    /// character.
    /// </summary>
    private void UngetChar() => _pushBack = _inputChar;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Append(char c)
    {
        if (_length == _buffer.Length)
            Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> run)
    {
        // Doubling alone may be too little for a long run: with 100 characters in a buffer of 128,
        // a run of 300 needs 400, not 256.
        if (_length + run.Length > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + run.Length));
        run.CopyTo(_buffer.AsSpan(_length));
        _length += run.Length;
    }

    // Copies the plain characters of a string up to its quote or next backslash in one go (string sources only).
    private void AppendPlainRun(char quote)
    {
        // A pushed-back character has to come out before the text at _pos, so nothing is copied
        // while one waits. With a reader this always returns, and the caller's loop does the work
        // one character at a time.
        if (_text == null || _pushBack >= 0)
            return;
        var rest = _text.AsSpan(_pos);
        int n = rest.IndexOfAny(quote, '\\');
        // With no quote or backslash left, the whole rest is taken and the next GetChar reports
        // the end of input.
        if (n < 0)
            n = rest.Length;
        Append(rest[..n]);
        _pos += n;
    }

    // Copies a run of digits in one go (string sources only); the character after it is read as usual.
    private void AppendDigitRun()
    {
        if (_text == null || _pushBack >= 0)
            return;
        var rest = _text.AsSpan(_pos);
        int n = rest.IndexOfAnyExceptInRange('0', '9');
        if (n < 0)
            n = rest.Length;
        Append(rest[..n]);
        _pos += n;
    }

    /// <summary>
    /// Codes 9 to 13 are tab, line feed, vertical tab, form feed and carriage return. The end value
    /// -1 is not white space.
    /// </summary>
    private static bool IsWhiteSpace(int c) => c == ' ' || (c >= 9 && c <= 13);

    private static bool IsDigit(int c) => c >= '0' && c <= '9';

    // A number ends at white space (consumed) or at ',', ']' or '}' (read again as the next token).
    private static bool EndsNumber(FsmContext ctx, int c)
    {
        if (IsWhiteSpace(c))
        {
            ctx.Return = true;
            ctx.NextState = StartState;
            return true;
        }
        if (c == ',' || c == ']' || c == '}')
        {
            ctx.L.UngetChar();
            ctx.Return = true;
            ctx.NextState = StartState;
            return true;
        }
        // Return and NextState are left untouched, so the caller can still try a point or an
        // exponent.
        return false;
    }

    private static bool Start(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.GetChar())
        {
            int c = l._inputChar;
            if (IsWhiteSpace(c))
                continue;
            switch (c)
            {
                case '{' or '}' or '[' or ']' or ',' or ':':
                    ctx.Return = true;
                    ctx.NextState = StartState;
                    return true;
                case '"':
                    ctx.Return = true;
                    ctx.NextState = DoubleQuotedState;
                    return true;
                case '\'':
                    if (!l.AllowSingleQuotedStrings)
                        return false;
                    // The token for this state is the character itself, so replacing it gives the
                    // parser a double quote. The single quote lives on only in the next state,
                    // which decides what ends the string.
                    l._inputChar = '"';
                    ctx.Return = true;
                    ctx.NextState = SingleQuotedState;
                    return true;
                case '-':
                    l.Append('-');
                    ctx.NextState = 2;
                    return true;
                case '0':
                    l.Append('0');
                    // Zero has a state of its own that accepts no further digit, so 01 throws on
                    // the 1, while 0, 0.5 and 0e1 go through.
                    ctx.NextState = 4;
                    return true;
                case >= '1' and <= '9':
                    l.Append((char)c);
                    ctx.NextState = 3;
                    return true;
                case 't':
                    // Letters of a literal are not appended, so true, false and null leave the
                    // text empty.
                    ctx.NextState = 10;
                    return true;
                case 'f':
                    ctx.NextState = 13;
                    return true;
                case 'n':
                    ctx.NextState = 17;
                    return true;
                case '/':
                    if (!l.AllowComments)
                        return false;
                    ctx.NextState = 25;
                    return true;
                default:
                    return false;
            }
        }
        // Reached only at the end of input. NextToken tests EndOfInput before Return and
        // NextState, so neither needs a value here.
        return true;
    }

    private static bool AfterMinus(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.GetChar())
            return false;
        int c = l._inputChar;
        if (c == '0')
            return Take(ctx, c, 4);
        if (c >= '1' && c <= '9')
            return Take(ctx, c, 3);
        return false;
    }

    private static bool IntDigits(FsmContext ctx) => Digits(ctx, 0);

    private static bool AfterZero(FsmContext ctx)
    {
        // The input ending right after the last digit drops the number, as for any other digit.
        if (!ctx.L.GetChar())
            return true;
        return Fraction(ctx, ctx.L._inputChar);
    }

    private static bool Fraction(FsmContext ctx, int c)
    {
        if (EndsNumber(ctx, c))
            return true;
        if (c == '.')
            return Take(ctx, c, 5);
        return Exponent(ctx, c);
    }

    private static bool Exponent(FsmContext ctx, int c)
    {
        if (c == 'e' || c == 'E')
            return Take(ctx, c, 7);
        return false;
    }

    // The digits of the integer part (0), the fraction (1) or the exponent (2), then what may follow each.
    private static bool Digits(FsmContext ctx, int part)
    {
        var l = ctx.L;
        // For a string source this takes all the digits at once and the loop then sees only what
        // follows them; for a reader the loop collects the digits itself.
        l.AppendDigitRun();
        while (l.GetChar())
        {
            int c = l._inputChar;
            if (IsDigit(c))
            {
                l.Append((char)c);
                continue;
            }
            // Each part allows less than the one before: after 1.2 a second point is invalid, and
            // after 1e2 only the number's end is accepted.
            return part switch
            {
                0 => Fraction(ctx, c),
                1 => EndsNumber(ctx, c) || Exponent(ctx, c),
                _ => EndsNumber(ctx, c),
            };
        }
        return true;
    }

    private static bool AfterPoint(FsmContext ctx) => OneDigit(ctx, 6);

    private static bool FractionDigits(FsmContext ctx) => Digits(ctx, 1);

    /// <summary>
    /// Takes a digit or one sign: 1e5 goes straight to state 9, while 1e+5 passes through state 8,
    /// which insists on a digit.
    /// </summary>
    private static bool AfterExponent(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.GetChar())
            return false;
        int c = l._inputChar;
        if (IsDigit(c))
            return Take(ctx, c, 9);
        if (c == '+' || c == '-')
            return Take(ctx, c, 8);
        return false;
    }

    private static bool AfterExponentSign(FsmContext ctx) => OneDigit(ctx, 9);

    // A digit must come next (after a point or an exponent's sign).
    private static bool OneDigit(FsmContext ctx, int next)
    {
        var l = ctx.L;
        if (!l.GetChar() || !IsDigit(l._inputChar))
            return false;
        return Take(ctx, l._inputChar, next);
    }

    // Keeps the character in the number's text and moves on to the next state.
    private static bool Take(FsmContext ctx, int c, int next)
    {
        ctx.L.Append((char)c);
        ctx.NextState = next;
        return true;
    }

    private static bool ExponentDigits(FsmContext ctx) => Digits(ctx, 2);

    /// <summary>
    /// Matches one letter of a literal. For true, Start takes the t, states 10 and 11 take r and u,
    /// and state 12 takes the e and returns, so its table entry holds True. The character after the
    /// last letter is left unread.
    /// </summary>
    private static bool Letter(FsmContext ctx, char expected, int next, bool last)
    {
        var l = ctx.L;
        if (!l.GetChar() || l._inputChar != expected)
            return false;
        if (last)
            ctx.Return = true;
        ctx.NextState = next;
        return true;
    }

    private static bool True1(FsmContext ctx) => Letter(ctx, 'r', 11, false);
    private static bool True2(FsmContext ctx) => Letter(ctx, 'u', 12, false);
    private static bool True3(FsmContext ctx) => Letter(ctx, 'e', StartState, true);
    private static bool False1(FsmContext ctx) => Letter(ctx, 'a', 14, false);
    private static bool False2(FsmContext ctx) => Letter(ctx, 'l', 15, false);
    private static bool False3(FsmContext ctx) => Letter(ctx, 's', 16, false);
    private static bool False4(FsmContext ctx) => Letter(ctx, 'e', StartState, true);
    private static bool Null1(FsmContext ctx) => Letter(ctx, 'u', 18, false);
    private static bool Null2(FsmContext ctx) => Letter(ctx, 'l', 19, false);
    private static bool Null3(FsmContext ctx) => Letter(ctx, 'l', StartState, true);

    private static bool Quoted(FsmContext ctx, char quote, int self)
    {
        var l = ctx.L;
        while (true)
        {
            l.AppendPlainRun(quote);
            if (!l.GetChar())
                return true;
            int c = l._inputChar;
            if (c == quote)
            {
                // The quote is put back so that the text and the closing quote become separate
                // tokens. An empty string therefore still gives a CharSeq, with length 0.
                l.UngetChar();
                ctx.Return = true;
                ctx.NextState = CloseQuoteState;
                return true;
            }
            if (c == '\\')
            {
                // Both kinds of string share the escape states, so the state to come back to is
                // kept here; without it, a single-quoted string could resume looking for the wrong
                // quote.
                ctx.StateStack = self;
                ctx.NextState = EscapeState;
                return true;
            }
            l.Append((char)c);
        }
    }

    private static bool DoubleQuoted(FsmContext ctx) => Quoted(ctx, '"', DoubleQuotedState);

    private static bool SingleQuoted(FsmContext ctx) => Quoted(ctx, '\'', SingleQuotedState);

    // Either closing quote reaches the parser as the double quote, the one string delimiter of the grammar.
    private static bool CloseQuote(FsmContext ctx)
    {
        // Takes back the quote that Quoted pushed back, so this read cannot meet the end of input.
        ctx.L.GetChar();
        ctx.L._inputChar = '"';
        ctx.Return = true;
        ctx.NextState = StartState;
        return true;
    }

    private static bool Escape(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.GetChar())
            return false;
        if (l._inputChar == 'u')
        {
            l._unicode = 0;
            l._unicodeDigits = 0;
            ctx.NextState = UnicodeState;
            return true;
        }
        if (!SimpleEscape(l._inputChar, out char translated))
            return false;
        l.Append(translated);
        ctx.NextState = ctx.StateStack;
        return true;
    }

    /// <summary>The character a backslash and <paramref name="c"/> stand for, other than \u escapes.</summary>
    internal static bool SimpleEscape(int c, out char translated)
    {
        // NUL serves as the mark for an unknown escape, which works as long as no escape in this
        // table stands for NUL. StringScanner calls this too, so a new escape takes effect in
        // both.
        translated = c switch
        {
            '"' or '\'' or '/' or '\\' => (char)c,
            'b' => '\b',
            'f' => '\f',
            'n' => '\n',
            'r' => '\r',
            't' => '\t',
            _ => '\0',
        };
        return translated != '\0';
    }

    /// <summary>The value of a hexadecimal digit of either case, or -1.</summary>
    internal static int HexDigit(int c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static bool UnicodeEscape(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.GetChar())
        {
            int c = l._inputChar;
            int digit = HexDigit(c);
            if (digit < 0)
                return false;
            l._unicode = (l._unicode << 4) | digit;
            if (++l._unicodeDigits == 4)
            {
                l.Append((char)l._unicode);
                ctx.NextState = ctx.StateStack;
                return true;
            }
        }
        // The input ended before the fourth digit: no error, NextToken just gives false. Input
        // ending right after the backslash throws instead.
        return true;
    }

    private static bool Slash(FsmContext ctx)
    {
        var l = ctx.L;
        if (!l.GetChar())
            return false;
        if (l._inputChar == '*')
        {
            ctx.NextState = 26;
            return true;
        }
        if (l._inputChar == '/')
        {
            ctx.NextState = 28;
            return true;
        }
        return false;
    }

    private static bool BlockComment(FsmContext ctx) => SkipTo(ctx, '*', 27);

    private static bool BlockCommentStar(FsmContext ctx)
    {
        var l = ctx.L;
        while (l.GetChar())
        {
            if (l._inputChar == '*')
                continue;
            ctx.NextState = l._inputChar == '/' ? StartState : 26;
            return true;
        }
        return true;
    }

    /// <summary>
    /// Only a line feed ends the comment, and it is consumed; a carriage return alone is skipped
    /// like any other character.
    /// </summary>
    private static bool LineComment(FsmContext ctx) => SkipTo(ctx, '\n', StartState);

    // Inside a comment: everything up to the given character is passed over, which then leads to the next state.
    // The input ending first is no error.
    private static bool SkipTo(FsmContext ctx, char until, int next)
    {
        var l = ctx.L;
        while (l.GetChar())
        {
            if (l._inputChar == until)
            {
                ctx.NextState = next;
                return true;
            }
        }
        return true;
    }
}
