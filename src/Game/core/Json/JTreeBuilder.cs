/*
 * Build runs a loop over scanner tokens in which an Expect state says what may come next and a
 * stack of open containers says where a finished value belongs. A turn of the loop closes a
 * container, reads a member name, takes a colon, or leaves the first switch to make a value and
 * store it in the current container. Next turns a premature end of input into an exception, and
 * Number chooses the leaf type for numeric text. The parse state is held in locals of Build, from
 * the first token to the return at the root's closing bracket.
 */
namespace Plumet.Data.Json;

// Builds a tree for JToken.Parse straight from the tokens of a StringScanner. It walks the same grammar as
// JsonReader and fails with the same messages at the same tokens, but keeps its open containers on a heap stack of
// its own, so deep input ends in a JsonException at MaxDepth rather than in a stack overflow, and skips the
// reader's per-token bookkeeping.
internal static class JTreeBuilder
{
    /// <summary>
    /// The First states accept an entry or a closing bracket without a comma; the Next states
    /// demand a comma before another entry. After a comma an entry must follow, so "[1,]" fails at
    /// the ']' and "{"a":1,}" at the '}'.
    /// </summary>
    private enum Expect
    {
        FirstMember,
        Colon,
        MemberValue,
        NextMember,
        FirstItem,
        NextItem,
    }

    internal static JToken? Build(string json)
    {
        var lexer = new StringScanner(json);
        if (!lexer.NextToken())
            return null;
        int token = lexer.Token;
        // Only a container can be the root, so a bare number or string is refused here.
        if (token != '{' && token != '[')
            throw JsonException.InvalidToken(token);

        var names = new NameCache();
        var open = new Stack<JCollection>();
        JCollection current = token == '{' ? new JObject() : new JArray();
        var root = current;
        open.Push(current);
        var expect = token == '{' ? Expect.FirstMember : Expect.FirstItem;
        // Holds a member's name from its quotes until its value is stored. One variable is enough
        // at any depth, because a nested container is stored under its name before its own members
        // are read.
        string name = "";

        while (true)
        {
            token = Next(lexer);
            switch (expect)
            {
                case Expect.FirstMember when token == '}':
                case Expect.NextMember when token == '}':
                case Expect.FirstItem when token == ']':
                case Expect.NextItem when token == ']':
                    // The parent's kind decides what comes next. In {"a":[1]} the ']' pops the
                    // array, the object becomes current again and NextMember accepts the '}'.
                    open.Pop();
                    if (open.Count == 0)
                        return root;
                    current = open.Peek();
                    expect = current is JObject ? Expect.NextMember : Expect.NextItem;
                    continue;

                case Expect.FirstMember:
                case Expect.NextMember:
                    if (expect == Expect.NextMember)
                    {
                        if (token != ',')
                            throw JsonException.InvalidToken(token);
                        token = Next(lexer);
                    }
                    if (token != '"')
                        throw JsonException.InvalidToken(token);
                    Next(lexer); // the characters; the lexer always gives them, then the closing quote
                    name = names.Get(lexer.Chars);
                    Next(lexer);
                    expect = Expect.Colon;
                    continue;

                case Expect.Colon:
                    if (token != ':')
                        throw JsonException.InvalidToken(token);
                    expect = Expect.MemberValue;
                    continue;

                case Expect.NextItem:
                    if (token != ',')
                        throw JsonException.InvalidToken(token);
                    // The break leaves only this switch, with token now the start of the item.
                    // FirstItem and MemberValue match no case here unless a bracket closes, so
                    // they arrive below with their token already in hand.
                    token = Next(lexer);
                    break;
            }

            // A value: after ':' in an object, or first or after ',' in an array.
            JToken value;
            switch (token)
            {
                case '{':
                case '[':
                    // The count covers the containers already open, root included: 512 may be open
                    // at once, and opening one more throws.
                    if (open.Count >= JToken.MaxDepth)
                        throw JsonException.TooDeep();
                    value = token == '{' ? new JObject() : new JArray();
                    break;
                case '"':
                    // The text is taken between the two quote tokens; the second call consumes the
                    // closing quote so that the next turn starts after it.
                    Next(lexer);
                    value = new JString(lexer.StringValue);
                    Next(lexer);
                    break;
                case (int)ParserToken.Number:
                    value = Number(lexer);
                    break;
                case (int)ParserToken.True:
                    value = new JBool(true);
                    break;
                case (int)ParserToken.False:
                    value = new JBool(false);
                    break;
                case (int)ParserToken.Null:
                    value = new JNull();
                    break;
                default:
                    throw JsonException.InvalidToken(token);
            }

            // The value must be stored while current and name still refer to its parent. A
            // container goes in empty and is filled in place later.
            if (current is JObject obj)
                obj[name] = value;
            else
                ((JArray)current).Add(value);

            if (value is JCollection container)
            {
                open.Push(container);
                current = container;
                expect = container is JObject ? Expect.FirstMember : Expect.FirstItem;
            }
            else
            {
                expect = current is JObject ? Expect.NextMember : Expect.NextItem;
            }
        }
    }

    /// <summary>
    /// Used once a container is open, when running out of tokens means unfinished text such as
    /// "[1".
    /// </summary>
    private static int Next(StringScanner lexer)
    {
        if (!lexer.NextToken())
            throw JsonException.Incomplete();
        return lexer.Token;
    }

    private static JToken Number(StringScanner lexer)
    {
        switch (JsonNumber.Classify(lexer.Chars, out var n))
        {
            case JsonToken.Float:
                return new JFloat(n.Float);
            case JsonToken.Double:
                return new JDouble(n.Double);
            case JsonToken.Long:
                // No leaf type here holds an unsigned value, so it is refused rather than wrapped
                // to a negative long.
                if (n.IsUnsigned)
                    throw new JsonException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Integer {0} does not fit in 64 bits", n.ULong));
                return new JLong(n.Long);
            default:
                return new JInt(n.Int);
        }
    }
}
