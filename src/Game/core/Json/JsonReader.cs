/*
 * Turns text into JSON tokens, one per Read call, by matching lexer tokens against a stack of
 * expected grammar symbols. Read pops a symbol: a non-terminal is replaced by the production
 * ParseTable holds for the pending lexer token, while a terminal must equal that token and goes to
 * Emit, which sets Token and the value fields or passes over punctuation. The value fields belong
 * to the latest token, so callers take what they need before reading on.
 */
namespace Plumet.Data.Json;

/// <summary>Pull reader over JSON text: each <see cref="Read"/> advances to the next token of the text and
/// describes it by <see cref="Token"/> and <see cref="Value"/>. Several texts may follow one another in one input.</summary>
/// <remarks>The grammar is run by an LL(1) table over an explicit symbol stack, so deeply nested input costs
/// heap, never call stack; the consumers that build trees from it carry their own depth limits.</remarks>
public sealed class JsonReader
{
    private const int End = (int)ParserToken.End;
    private const int Epsilon = (int)ParserToken.Epsilon;
    /// <summary>
    /// Stack symbols below this are terminals, with punctuation standing as its own character code;
    /// from here to LastNonTerminal each value is a table row. Text and String must stay the first
    /// and last non-terminals, above all terminals.
    /// </summary>
    private const int FirstNonTerminal = (int)ParserToken.Text;
    private const int LastNonTerminal = (int)ParserToken.String;

    /// <summary>
    /// One more than the highest column TerminalColumn gives; a new terminal needs both changed, or
    /// its entries would land in the next row.
    /// </summary>
    private const int Columns = 12;

    // Row-major: non-terminals Text..String by the terminals of TerminalColumn. Each entry is the production
    // already reversed for pushing, epsilon left out; null is "no production".
    private static readonly int[]?[] ParseTable = BuildParseTable();

    private readonly Lexer _lexer;
    private TextReader? _source;
    private readonly bool _ownsSource;
    private int[] _symbols = new int[32];
    /// <summary>
    /// Count of symbols in use, the top being at _depth - 1. Each open array or object leaves two
    /// behind, such as ']' and ValueRest, while a value inside it is read.
    /// </summary>
    private int _depth;
    private bool _hasLookahead;
    /// <summary>
    /// Set when a Pair is expanded and cleared by the next CharSeq, which is how Emit tells a name
    /// from a string value.
    /// </summary>
    private bool _nameNext;
    private bool _closed;

    private readonly NameCache _names = new();

    // The current value, kept unboxed so the tree builder can take it without allocating.
    private object? _value;
    private bool _valueBoxed;
    internal int IntValue;
    internal long LongValue;
    internal ulong ULongValue;
    internal float FloatValue;
    internal double DoubleValue;
    internal bool BoolValue;
    internal string? TextValue;
    internal bool IsUnsigned;

    public JsonReader(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _lexer = new Lexer(json);
        _ownsSource = true;
        ResetSymbols();
    }

    public JsonReader(TextReader reader) : this(reader, false)
    {
    }

    public JsonReader(TextReader reader, bool owned)
    {
        ArgumentNullException.ThrowIfNull(reader, nameof(reader));
        _source = reader;
        _ownsSource = owned;
        _lexer = new Lexer(reader);
        ResetSymbols();
    }

    public JsonToken Token { get; private set; }

    /// <summary>The current token's value: the name, text, number (int, long, or ulong beyond the signed
    /// range, float, double) or bool; null for the structural tokens and JSON null.</summary>
    public object? Value
    {
        get
        {
            if (!_valueBoxed)
            {
                // Each arm is boxed as its own type, so a cast must match exactly: 5 unboxes only
                // as int, and 9223372036854775808 (IsUnsigned) only as ulong.
                _value = Token switch
                {
                    JsonToken.PropertyName or JsonToken.String => TextValue,
                    JsonToken.Int => IntValue,
                    JsonToken.Long => IsUnsigned ? ULongValue : LongValue,
                    JsonToken.Float => FloatValue,
                    JsonToken.Double => DoubleValue,
                    JsonToken.Boolean => BoolValue,
                    _ => null,
                };
                _valueBoxed = true;
            }
            return _value;
        }
    }

    public bool EndOfInput => _closed || _lexer.EndOfInput;

    /// <summary>
    /// True from the Read that returns the root's closing bracket until the next Read.
    /// </summary>
    public bool EndOfJson { get; private set; }

    public bool SkipNonMembers { get; set; } = true;

    public bool AllowComments
    {
        get => _lexer.AllowComments;
        set => _lexer.AllowComments = value;
    }

    public bool AllowSingleQuotedStrings
    {
        get => _lexer.AllowSingleQuotedStrings;
        set => _lexer.AllowSingleQuotedStrings = value;
    }

    /// <summary>Advances to the next token; false when the input ends where a JSON text may end.</summary>
    public bool Read()
    {
        if (_closed)
            return false;
        // Only End is left on the stack after a finished text; putting Text back lets another
        // follow, so {}[] gives four tokens and then false.
        if (EndOfJson)
        {
            EndOfJson = false;
            ResetSymbols();
        }
        // Clearing first means that a false result at the end of input leaves Token as None and
        // Value as null, not the previous token.
        Token = JsonToken.None;
        TextValue = null;
        _value = null;
        _valueBoxed = true;
        while (true)
        {
            if (!_hasLookahead)
            {
                // Depth alone cannot show that a text is complete: after a lone { the stack is
                // also two deep, but holds ObjectPrime instead of Text, so that input is
                // incomplete.
                if (!_lexer.NextToken())
                {
                    // Between texts the input may end; anywhere else the text is cut short.
                    if (_depth == 2 && _symbols[1] == FirstNonTerminal)
                        return false;
                    throw JsonException.Incomplete();
                }
                _hasLookahead = true;
            }
            int lookahead = _lexer.Token;
            int top = _symbols[--_depth];
            if (top < FirstNonTerminal)
            {
                if (top != lookahead)
                    throw JsonException.InvalidToken(lookahead);
                _hasLookahead = false;
                if (Emit(lookahead))
                {
                    if (_symbols[_depth - 1] == End)
                        EndOfJson = true;
                    return true;
                }
                continue;
            }
            // [1} stops here, as ValueRest has no production for '}'. An unknown token has column
            // -1 and must skip the lookup, since a negative column would index another row.
            int column = TerminalColumn(lookahead);
            var production = column < 0 ? null : ParseTable[(top - FirstNonTerminal) * Columns + column];
            if (production == null)
                throw JsonException.InvalidToken(lookahead);
            if (top == (int)ParserToken.Pair)
                _nameNext = true;
            if (_depth + production.Length > _symbols.Length)
                Array.Resize(ref _symbols, _symbols.Length * 2);
            foreach (int symbol in production)
                _symbols[_depth++] = symbol;
        }
    }

    /// <summary>Ends reading: the source is closed when this reader owns it, and later reads give false.</summary>
    public void Close()
    {
        if (_closed)
            return;
        // Set before anything is closed, so a second call returns at once. Token and the value
        // fields keep the last token, because Read then returns before clearing them.
        _closed = true;
        _lexer.Close();
        if (_ownsSource)
            _source?.Dispose();
        _source = null;
    }

    private void ResetSymbols()
    {
        _symbols[0] = End;
        _symbols[1] = FirstNonTerminal;
        _depth = 2;
    }

    /// <summary>
    /// Describes a matched terminal and tells Read whether to return it. Quotes, commas and colons
    /// give false and the loop goes on, so the seven terminals of {"a":1} come out as four tokens.
    /// </summary>
    private bool Emit(int terminal)
    {
        switch (terminal)
        {
            case '{':
                Token = JsonToken.ObjectStart;
                return true;
            case '}':
                Token = JsonToken.ObjectEnd;
                return true;
            case '[':
                Token = JsonToken.ArrayStart;
                return true;
            case ']':
                Token = JsonToken.ArrayEnd;
                return true;
            case (int)ParserToken.CharSeq:
                if (_nameNext)
                {
                    Token = JsonToken.PropertyName;
                    _nameNext = false;
                    TextValue = _names.Get(_lexer.Chars);
                }
                else
                {
                    Token = JsonToken.String;
                    TextValue = _lexer.StringValue;
                }
                _valueBoxed = false;
                return true;
            case (int)ParserToken.Number:
                // Only the field that goes with Token is meaningful; another may hold the leftover
                // of a failed attempt, such as an infinite Float beside the Double of 1e400.
                Token = JsonNumber.Classify(_lexer.Chars, out var number);
                IntValue = number.Int;
                LongValue = number.Long;
                ULongValue = number.ULong;
                IsUnsigned = number.IsUnsigned;
                FloatValue = number.Float;
                DoubleValue = number.Double;
                _valueBoxed = false;
                return true;
            case (int)ParserToken.True:
            case (int)ParserToken.False:
                Token = JsonToken.Boolean;
                BoolValue = terminal == (int)ParserToken.True;
                _valueBoxed = false;
                return true;
            case (int)ParserToken.Null:
                Token = JsonToken.Null;
                return true;
            default:
                return false;
        }
    }


    private static int TerminalColumn(int token) => token switch
    {
        '{' => 0,
        '}' => 1,
        '[' => 2,
        ']' => 3,
        ',' => 4,
        ':' => 5,
        '"' => 6,
        (int)ParserToken.Number => 7,
        (int)ParserToken.True => 8,
        (int)ParserToken.False => 9,
        (int)ParserToken.Null => 10,
        (int)ParserToken.CharSeq => 11,
        _ => -1,
    };

    private static int[]?[] BuildParseTable()
    {
        var table = new int[]?[(LastNonTerminal - FirstNonTerminal + 1) * Columns];
        // Reversal puts the first symbol on top once pushed: Pair is stored as value, ':', String.
        // Dropping Epsilon leaves an empty array, which just removes the popped symbol, whereas
        // the null of an unset entry is an error.
        void Rule(ParserToken symbol, int terminal, params int[] production) =>
            table[((int)symbol - FirstNonTerminal) * Columns + TerminalColumn(terminal)] =
                production.Where(s => s != Epsilon).Reverse().ToArray();

        const int obj = (int)ParserToken.Object, objPrime = (int)ParserToken.ObjectPrime;
        const int pair = (int)ParserToken.Pair, pairRest = (int)ParserToken.PairRest;
        const int arr = (int)ParserToken.Array, arrPrime = (int)ParserToken.ArrayPrime;
        const int value = (int)ParserToken.Value, valueRest = (int)ParserToken.ValueRest;
        const int str = (int)ParserToken.String;
        const int number = (int)ParserToken.Number, t = (int)ParserToken.True, f = (int)ParserToken.False, n = (int)ParserToken.Null;

        Rule(ParserToken.Text, '{', obj);
        Rule(ParserToken.Text, '[', arr);
        Rule(ParserToken.Object, '{', '{', objPrime);
        Rule(ParserToken.ObjectPrime, '"', pair, pairRest, '}');
        Rule(ParserToken.ObjectPrime, '}', '}');
        Rule(ParserToken.Pair, '"', str, ':', value);
        // A comma must be followed by a Pair, which starts only with a quote, so {"a":1,} is
        // rejected; ValueRest does the same for [1,].
        Rule(ParserToken.PairRest, ',', ',', pair, pairRest);
        Rule(ParserToken.PairRest, '}', Epsilon);
        Rule(ParserToken.Array, '[', '[', arrPrime);
        // These are exactly the terminals that can start a Value. A new form of value must be
        // added here too, or it would be accepted after a comma but not as the first element.
        foreach (int first in new[] { '"', '[', '{', number, t, f, n })
            Rule(ParserToken.ArrayPrime, first, value, valueRest, ']');
        Rule(ParserToken.ArrayPrime, ']', ']');
        Rule(ParserToken.Value, '{', obj);
        Rule(ParserToken.Value, '[', arr);
        Rule(ParserToken.Value, '"', str);
        Rule(ParserToken.Value, number, number);
        Rule(ParserToken.Value, t, t);
        Rule(ParserToken.Value, f, f);
        Rule(ParserToken.Value, n, n);
        Rule(ParserToken.ValueRest, ',', ',', value, valueRest);
        Rule(ParserToken.ValueRest, ']', Epsilon);
        // CharSeq is not optional, so even an empty string needs one from the lexer between its
        // quotes.
        Rule(ParserToken.String, '"', '"', (int)ParserToken.CharSeq, '"');
        return table;
    }
}
