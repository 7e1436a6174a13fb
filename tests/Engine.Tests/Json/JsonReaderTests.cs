/*
 * Covers JsonReader, which turns text into dictionaries, lists and simple values, and JsonWriter,
 * which turns them back. The reader's tests fix the .NET type of each kind of value, the order of
 * keys and the refusal of malformed or too deeply nested text. The writer's tests feed its output
 * to the reader again, so the two must stay in step.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonReaderTests
{
    /// <summary>
    /// A number without fraction or exponent becomes a long, while 2.5 and 1e3 become doubles.
    /// 12345678901234567890 exceeds long.MaxValue, about 9.2e18, and falls back to double.
    /// </summary>
    [Fact]
    public void Text_becomes_maps_lists_strings_numbers_bools_and_nulls()
    {
        var value = JsonReader.ReadObject("{\"frames\":{\"b\":{\"x\":1,\"w\":2.5}},\"list\":[true,false,null,\"s\",-7,1e3,12345678901234567890],\"a\":\"\\u00e9\\n\"}")!;

        Assert.Equal(["frames", "list", "a"], value.Keys);
        var frame = (Dictionary<string, object?>)((Dictionary<string, object?>)value["frames"]!)["b"]!;
        Assert.Equal(1L, frame["x"]);
        Assert.Equal(2.5, frame["w"]);
        Assert.Equal(new List<object?> { true, false, null, "s", -7L, 1000.0, 12345678901234567890.0 }, value["list"]);
        Assert.Equal("é\n", value["a"]);
    }

    /// <summary>
    /// The second "a" replaces the value but keeps the first one's place, between z and m.
    /// </summary>
    [Fact]
    public void Keys_keep_the_order_of_the_text_and_a_repeated_key_keeps_its_last_value()
    {
        var value = JsonReader.ReadObject("{\"z\":1,\"a\":2,\"m\":3,\"a\":4}")!;

        Assert.Equal(["z", "a", "m"], value.Keys);
        Assert.Equal(4L, value["a"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("'single'")]
    [InlineData("NaN")]
    [InlineData("[01]")]
    public void Malformed_text_reads_as_null(string json)
    {
        Assert.Null(JsonReader.Read(json));
        Assert.False(JsonReader.TryRead(json, out _));
    }

    /// <summary>
    /// Read gives null in both cases, so callers who care have to use TryRead's result.
    /// </summary>
    [Fact]
    public void A_literal_null_is_told_apart_from_malformed_text()
    {
        Assert.True(JsonReader.TryRead("null", out var value));
        Assert.Null(value);
    }

    /// <summary>
    /// Exactly MaxDepth arrays are still read; one more fails.
    /// </summary>
    [Theory]
    [InlineData(JsonLimits.MaxDepth, true)]
    [InlineData(JsonLimits.MaxDepth + 1, false)]
    [InlineData(1_000_000, false)]
    public void Deep_nesting_past_the_limit_reads_as_null(int depth, bool readable)
    {
        var json = new string('[', depth) + new string(']', depth);

        Assert.Equal(readable, JsonReader.TryRead(json, out _));
    }

    [Fact]
    public void The_writer_writes_what_the_reader_reads()
    {
        const string json = "{\"frames\":{\"a\":{\"x\":1,\"y\":-2,\"f\":0.1}},\"l\":[true,null,\"q\\\"\\\\\",[]],\"e\":{}}";

        var value = JsonReader.Read(json);

        Assert.Equal(json, JsonWriter.Write(value));
        // Goes through the pretty form and back, so added white space must not alter values or key
        // order.
        Assert.Equal(json, JsonWriter.Write(JsonReader.Read(JsonWriter.Write(value, pretty: true))));
    }

    [Fact]
    public void The_writer_spells_floats_shortest_and_non_finite_numbers_as_null()
    {
        Assert.Equal("[0.1,1,null,null,3]", JsonWriter.Write(new object[] { 0.1f, 1.0, double.NaN, float.PositiveInfinity, (byte)3 }));
    }

    /// <summary>
    /// The list contains itself, so the writer has to stop by its own limit and still close what it
    /// opened.
    /// </summary>
    [Fact]
    public void The_writer_cuts_a_cycle_instead_of_running_forever()
    {
        var list = new List<object?>();
        list.Add(list);

        Assert.True(JsonReader.TryRead(JsonWriter.Write(list), out _));
    }
}
