/*
 * Pins the container side of the JSON tree: indexing, dotted paths, merging, copying, parsing and
 * printing of JObject and JArray. Most tests build a tree from text or an initialiser, act on it,
 * and compare its compact ToString output, which also fixes member order. Lookups that find
 * nothing give a JNone token instead of null, so failures surface only when an As reader is called
 * on it. Exception messages are compared word for word, so a change of wording in the library
 * breaks these tests.
 */
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

/// <summary>
/// Each test builds its own tokens, so changing a tree in one cannot affect another.
/// </summary>
public class JDocumentTests
{
    [Fact]
    public void MissingMembersAndBadIndexesGiveExactMessages()
    {
        var obj = new JObject();
        // Indexing a missing member does not throw. It gives a None token that remembers the name
        // asked for, which is how AsInt can put "x" in its message while OptInt falls back to 7.
        Assert.Equal("Try to do AsInt() on None token! (name=\"x\")",
            Assert.Throws<JInvalidTypeException>(() => obj["x"].AsInt()).Message);
        Assert.Equal(7, obj["x"].OptInt(7));
        Assert.Null(obj["x"].GetString());

        var array = new JArray { 1, 2 };
        array.Name = "list";
        Assert.Equal("Index 5 out of array range! (count=2,name=\"list\")",
            Assert.Throws<JIndexOutOfRangeException>(() => array[5]).Message);
        // The setter checks the range as the getter does; assigning past the end does not grow the
        // array.
        Assert.Equal("Index -1 out of array range! (count=2,name=\"list\")",
            Assert.Throws<JIndexOutOfRangeException>(() => array[-1] = 3).Message);
        Assert.Equal("Try to do Get[string]() on Array token! (name=\"list\")",
            Assert.Throws<JInvalidTypeException>(() => array["x"]).Message);
        // A text key that reads as a number works as an index, so "1" reaches the second element,
        // while "x" above is refused as a wrong kind of access.
        Assert.Equal(2, array["1"].AsInt());

        var leaf = new JInt(1);
        Assert.Equal("Try to do Count() on Number token! (name=\"\")", Assert.Throws<JInvalidTypeException>(() => leaf.Count).Message);
        Assert.Equal("Try to do Set[string]() on Number token! (name=\"\")",
            Assert.Throws<JInvalidTypeException>(() => leaf["a"] = 1).Message);
        Assert.Equal("Try to do Get[int]() on Number token! (name=\"\")", Assert.Throws<JInvalidTypeException>(() => leaf[0]).Message);
        // Unlike the indexers, Get does not throw on a leaf; the token it returns carries the path
        // that could not be followed.
        Assert.Equal("a.b", leaf.Get("a.b").Name);
    }

    [Fact]
    public void StoresNullAsJNullAndReplacesInPlace()
    {
        var obj = new JObject();
        // A null is stored as a JNull token, so the member exists and is written out, unlike a
        // missing one, which reads as None.
        obj["a"] = null;
        Assert.True(obj["a"].IsNull);
        Assert.Equal("null", obj["a"].ToString());
        Assert.Equal("{\"a\":null}", obj.ToString());

        obj.Add("b", 1);
        obj.Add("c", 2);
        // Adding an existing key neither throws nor moves it: "b" keeps its place between "a" and
        // "c" and takes the new value.
        obj.Add("b", "second");
        Assert.Equal(new[] { "a", "b", "c" }, obj.Keys);
        Assert.Equal("second", obj["b"].AsString());
        Assert.Equal("b", obj["b"].Name);
        obj.Remove("a");
        Assert.Equal("{\"b\":\"second\",\"c\":2}", obj.ToString());
        // An integer key on an object is turned into its text, so 7 and "7" name the same member.
        obj[7] = true;
        Assert.True(obj["7"].AsBool());

        var array = new JArray { null };
        array.Insert(0, null);
        Assert.All(array, t => Assert.True(t.IsNull));
        Assert.True(array.First!.IsNull);
        Assert.Null(new JArray().Last);
    }

    [Fact]
    public void GetFollowsDottedPaths()
    {
        var doc = JObject.Parse("{\"a\":{\"b\":{\"c\":5}},\"list\":[10,20],\"one\":1}")!;
        Assert.Equal(new JInt(5), doc.Get("a.b.c"));
        // A numeric segment indexes into an array, so "list.1" is the second element, 20.
        Assert.Equal(20, doc.Get("list.1").AsInt());
        // The path runs into the number under "one" and stops there. The result is None and is
        // named after the single segment "b", not the whole path.
        var viaLeaf = doc.Get("one.b.c");
        Assert.True(viaLeaf.IsNone);
        Assert.Equal("b", viaLeaf.Name);
        var missing = doc.Get("nope.b");
        Assert.True(missing.IsNone);
        Assert.Equal("b", missing.Name);
    }

    [Fact]
    public void MergeIsDeepAndCopiesWhatItTakes()
    {
        var into = JObject.Parse("{\"a\":{\"x\":1},\"b\":[1,2,3],\"c\":1}")!;
        var other = JObject.Parse("{\"a\":{\"y\":2},\"b\":[9],\"c\":{\"z\":0},\"d\":null}")!;
        // Objects merge member by member and arrays position by position, so [1,2,3] with [9]
        // gives [9,2,3]. Where the kinds differ the incoming value wins, as with "c", and an
        // incoming null is taken over as a value.
        Assert.Same(into, into.Merge(other));
        Assert.Equal("{\"a\":{\"x\":1,\"y\":2},\"b\":[9,2,3],\"c\":{\"z\":0},\"d\":null}", into.ToString());

        // Changing the source afterwards shows that the merged tree shares no nodes with it, at
        // the top level or deeper.
        other["c"]["z"] = 99;
        other["a"]["y"] = 99;
        other["b"][0] = 99;
        Assert.Equal("{\"a\":{\"x\":1,\"y\":2},\"b\":[9,2,3],\"c\":{\"z\":0},\"d\":null}", into.ToString());
        Assert.Same(into, into.Merge(into));

        var arr = JArray.Parse("[{\"a\":1},[1],5]")!;
        // By position: the two objects combine, [1] with [2,3] becomes [2,3], 5 gives way to an
        // object, and the surplus 7 is appended.
        arr.Merge(JArray.Parse("[{\"b\":2},[2,3],{\"c\":3},7]")!);
        Assert.Equal("[{\"a\":1,\"b\":2},[2,3],{\"c\":3},7]", arr.ToString());
    }

    [Fact]
    public void CopyMakesAnIndependentTree()
    {
        var original = JObject.Parse("{\"a\":[1,{\"b\":\"x\"}],\"n\":null}")!;
        var copy = (JObject)original.Copy();
        copy["a"][1]["b"] = "changed";
        copy["a"].AsArray().Add(2);
        Assert.Equal("{\"a\":[1,{\"b\":\"x\"}],\"n\":null}", original.ToString());
        Assert.Equal("{\"a\":[1,{\"b\":\"changed\"},2],\"n\":null}", copy.ToString());
        // The root of a copy loses its name, since it no longer sits under a parent.
        Assert.Null(new JInt(1) { Name = "n" }.Copy().Name);
    }

    [Fact]
    public void ATokenStoredUnderTwoNamesWritesEachName()
    {
        var shared = new JInt(1);
        var obj = new JObject { ["a"] = shared, ["b"] = shared };
        // A token has room for one name, so the second store overwrites the first. Writing,
        // copying and merging must therefore take names from the object's keys; going by the
        // token's name would give "b" twice.
        Assert.Equal("b", shared.Name);
        Assert.Equal("{\"a\":1,\"b\":1}", obj.ToString());
        Assert.Equal("{\"a\":1,\"b\":1}", obj.Copy().ToString());
        Assert.Equal("{\"a\":1,\"b\":1}", new JObject().Merge(obj).ToString());
    }

    [Fact]
    public void ParseAndOptParseByContent()
    {
        // Blank text is "no value" and gives null, whereas a null argument is a caller's error and
        // throws; OptParse returns its default for both.
        Assert.Null(JToken.Parse(""));
        Assert.Null(JToken.Parse("  "));
        Assert.Throws<ArgumentNullException>(() => JToken.Parse(null!));
        Assert.Null(JToken.OptParse(null, null));
        Assert.Null(JToken.OptParse("", new JObject()));

        // Valid JSON of the wrong kind gives null, while malformed text throws. OptParse covers
        // both cases with the default, or with an empty container when none is passed.
        Assert.Null(JObject.Parse("[1]"));
        Assert.Empty(JObject.OptParse("[1]"));
        var def = new JObject();
        Assert.Same(def, JObject.OptParse("{bad", def));
        Assert.Same(def, JObject.OptParse(null, def));
        Assert.Throws<JsonException>(() => JObject.Parse("{bad"));
        Assert.Null(JArray.Parse("{}"));
        Assert.Empty(JArray.OptParse("{}"));
        Assert.Equal(2, JArray.Parse("[1,2]")!.Count);
        Assert.Equal(1, ((JObject?)"{\"a\":1}")!.Count);

        // Text after the first value is never examined.
        Assert.Equal("[1]", JToken.Parse("[1] garbage")!.ToString());
        var v = JObject.Parse("{\"v\":0.1}")!["v"];
        Assert.IsType<JFloat>(v);
        // Fractions are parsed as float, so widening gives 0.10000000149011612 and not 0.1.
        Assert.Equal((double)0.1f, v.AsDouble());
        // A repeated key follows the same replace rule as Add: the last value wins.
        Assert.Equal("{\"a\":2}", JObject.Parse("{\"a\":1,\"a\":2}")!.ToString());
    }

    /// <summary>
    /// The first row is one above the largest long, the second is the largest unsigned 64-bit
    /// value. The overflow must appear as a JsonException, because that is what callers of Parse
    /// catch, and OptParse must turn it into its default.
    /// </summary>
    [Theory]
    [InlineData("[9223372036854775808]")]
    [InlineData("{\"n\":18446744073709551615}")]
    public void IntegersBeyond64BitsFailAsJsonErrors(string json)
    {
        Assert.Throws<JsonException>(() => JToken.Parse(json));
        Assert.Null(JToken.OptParse(json, null));
        Assert.Equal(9223372036854775807L, JToken.Parse("[9223372036854775807]")![0].AsLong());
    }

    [Theory]
    [InlineData('[', ']')]
    [InlineData('{', '}')]
    public void DeepNestingFailsCleanly(char open, char close)
    {
        // Objects nest through a member each level.
        string deep = open == '[' ? new string('[', 100_000) : string.Concat(Enumerable.Repeat("{\"a\":", 100_000));
        // The depth limit has to stop the parser before recursion exhausts the stack, because .NET
        // cannot catch a stack overflow and the whole test process would die.
        var ex = Assert.Throws<JsonException>(() => JToken.Parse(deep));
        Assert.Equal("Max allowed object depth reached while parsing", ex.Message);
        var def = new JArray();
        Assert.Same(def, JToken.OptParse(deep, def));

        // Exactly MaxDepth levels must still parse. For objects the innermost {} counts as a
        // level, hence one prefix fewer: a limit of 3 would give {"a":{"a":{}}}.
        string limit = open == '['
            ? new string('[', JToken.MaxDepth) + new string(']', JToken.MaxDepth)
            : string.Concat(Enumerable.Repeat("{\"a\":", JToken.MaxDepth - 1)) + "{}" + new string(close, JToken.MaxDepth - 1);
        Assert.NotNull(JToken.Parse(limit));
    }

    [Fact]
    public void LeavesPrintBareAndRefuseTheIndentedForm()
    {
        // A leaf's own ToString is its plain text, without quotes or escapes; those appear only
        // when it is written inside a container.
        Assert.Equal("a\"b", new JString("a\"b").ToString());
        Assert.Equal("True", new JBool(true).ToString());
        // Floats print with seven significant digits and doubles with fifteen, shorter than .NET's
        // round-trip form, so a printed value may not parse back to the same bits.
        Assert.Equal("0.3333333", new JFloat(1f / 3f).ToString());
        Assert.Equal("0.333333333333333", new JDouble(1.0 / 3.0).ToString());
        Assert.Equal("null", new JNone().ToString());
        Assert.Equal("Can't add a value here", Assert.Throws<JsonException>(() => new JString("x").ToFormatString()).Message);
        Assert.Equal("{\n\t\"a\": [\n\t\t1\n\t]\n}", JObject.Parse("{\"a\":[1]}")!.ToFormatString());
    }

    /// <summary>
    /// The smallest type that can turn itself into JSON, so JArray.From can be tried without a
    /// converter.
    /// </summary>
    private sealed class Record(int id) : IToJson
    {
        public JObject ToJson() => new() { ["id"] = id };
    }

    [Fact]
    public void ArrayHelpers()
    {
        var records = JArray.From(new[] { new Record(1), new Record(2) });
        Assert.Equal("[{\"id\":1},{\"id\":2}]", records.ToString());
        Assert.Equal("[\"a\",\"b\"]", JArray.From(new[] { 'a', 'b' }, c => c.ToString()).ToString());
        Assert.Equal(new[] { 1, 2 }, records.ToArray(t => t["id"].AsInt()));
        // Without a converter the result keeps the array's length and is filled with the type's
        // default value.
        Assert.Equal(new[] { 0, 0 }, records.ToArray<int>(null));
        Assert.Equal(new List<int> { 1, 2 }, records.ToList(t => t["id"].AsInt()));
        var array = new JArray { 1, "a" };
        // Contains, IndexOf and Remove find elements by value, so a newly made token matches the
        // stored one.
        Assert.Contains(new JString("a"), array);
        Assert.Equal(1, array.IndexOf(new JString("a")));
        Assert.True(array.Remove(new JInt(1)));
        // A null sequence is accepted and adds nothing.
        array.AddRange(null);
        array.AddRange(new[] { 2, 3 });
        Assert.Equal("[\"a\",2,3]", array.ToString());
        var copyTo = new JToken[3];
        array.CopyTo(copyTo, 0);
        Assert.Equal(new JInt(3), copyTo[2]);
    }
}
