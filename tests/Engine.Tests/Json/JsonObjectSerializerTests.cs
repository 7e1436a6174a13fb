/*
 * Pins down how JsonObjectSerializer maps the public fields of plain records to JSON text and
 * back. Saved, the main record, has constructor defaults that differ from the zero values in
 * several fields, which lets the tests tell a kept default from a value that was read or reset.
 * The rules fall into two groups: a single unusable value costs just its own field, while text
 * that is malformed, too deep or too long fails as a whole with null or false instead of an
 * exception. Round trips are mostly compared as text, because the records define no equality of
 * their own.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonObjectSerializerTests
{
    /// <summary>
    /// The exact text is compared, so a change in field order or number format shows up here.
    /// Constants, statics, properties, private fields and those marked NonSerialized must be
    /// absent, and a null list is written as null rather than left out.
    /// </summary>
    [Fact]
    public void Fields_are_written_in_declaration_order_with_enums_as_numbers_and_nothing_else()
    {
        var saved = new Saved { score = 12, gameTime = 0.1f, last_video_time = 638712345678901234L, total = 2.5 };
        saved.recordStep.Add(new Step { poker_index = 52, old_parent_is_face = false });

        var json = JsonObjectSerializer.ToJson(saved);

        Assert.Equal(
            "{\"score\":12,\"gameTime\":0.1,\"gameState\":7,\"recordStep\":[{\"poker_index\":52,\"old_parent_is_face\":false}]," +
            "\"_SettingData\":{\"isSound\":true,\"_mode\":1},\"last_video_time\":638712345678901234,\"name\":\"player\"," +
            "\"themes\":null,\"cards\":[1,2,3],\"total\":2.5}",
            json);
    }

    /// <summary>
    /// Uses values that are easy to damage: long.MaxValue would lose digits if it went through a
    /// double, and the name holds quotes, a line break and non-ASCII letters. The empty array must
    /// come back empty, not as the default of three cards.
    /// </summary>
    [Fact]
    public void A_record_reads_back_equal_to_what_was_written()
    {
        var saved = new Saved
        {
            score = -3,
            gameTime = 123.456f,
            gameState = Mode.Slow,
            last_video_time = long.MaxValue,
            name = "通关 \"quoted\"\n",
            themes = [4, 5],
            cards = [],
            total = 1e-300,
        };
        saved.recordStep.Add(new Step { poker_index = 7 });
        saved._SettingData.isSound = false;

        var back = JsonObjectSerializer.FromJson<Saved>(JsonObjectSerializer.ToJson(saved))!;

        Assert.Equal(JsonObjectSerializer.ToJson(saved), JsonObjectSerializer.ToJson(back));
        Assert.Equal(123.456f, back.gameTime);
        Assert.Equal(long.MaxValue, back.last_video_time);
        Assert.Equal("通关 \"quoted\"\n", back.name);
        Assert.Equal([4, 5], back.themes);
        Assert.Empty(back.cards);
        Assert.False(back._SettingData.isSound);
    }

    /// <summary>
    /// NaN and the infinities have no JSON number form, so they are written as strings and must be
    /// accepted back as such.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(123.456f, "123.456")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void Floats_are_written_in_their_shortest_form_and_read_back_exactly(float value, string expected)
    {
        var json = JsonObjectSerializer.ToJson(new Saved { gameTime = value });

        // The trailing comma closes the match, so an expected "1" cannot pass on a longer number
        // such as 1.5.
        Assert.Contains("\"gameTime\":" + expected + ",", json);
        // Comparing bits is stricter than comparing values: it would also tell -0 from 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonObjectSerializer.FromJson<Saved>(json)!.gameTime));
    }

    /// <summary>
    /// Keeping defaults holds for nested records too: the text gives _SettingData only isSound, and
    /// _mode stays Fast.
    /// </summary>
    [Fact]
    public void Absent_keys_keep_the_constructor_defaults_and_unknown_keys_are_ignored()
    {
        var back = JsonObjectSerializer.FromJson<Saved>("{\"score\":5,\"unknown\":{\"deep\":[1,2]},\"_SettingData\":{\"isSound\":false}}")!;

        Assert.Equal(5, back.score);
        Assert.Equal(Mode.Send, back.gameState);
        Assert.Equal("player", back.name);
        Assert.Equal([1, 2, 3], back.cards);
        Assert.False(back._SettingData.isSound);
        Assert.Equal(Mode.Fast, back._SettingData._mode);
    }

    [Fact]
    public void An_empty_object_gives_a_record_with_its_defaults()
    {
        var back = JsonObjectSerializer.FromJson<Saved>("{}")!;

        Assert.Equal(JsonObjectSerializer.ToJson(new Saved()), JsonObjectSerializer.ToJson(back));
    }

    /// <summary>
    /// Whole numbers are accepted for float and double fields, but 1.5 is refused for a long and a
    /// quoted "12" for an int. One bad element discards the whole array, so cards keeps its default
    /// instead of becoming [1].
    /// </summary>
    [Fact]
    public void Values_of_the_wrong_kind_keep_the_default_of_their_field_only()
    {
        var back = JsonObjectSerializer.FromJson<Saved>(
            "{\"score\":\"12\",\"gameTime\":2,\"gameState\":1,\"name\":5,\"cards\":[1,\"x\"],\"themes\":[9],\"last_video_time\":1.5,\"total\":7}")!;

        Assert.Equal(0, back.score);
        Assert.Equal(2f, back.gameTime);
        Assert.Equal(Mode.Fast, back.gameState);
        Assert.Equal("player", back.name);
        Assert.Equal([1, 2, 3], back.cards);
        Assert.Equal([9], back.themes);
        Assert.Equal(0L, back.last_video_time);
        Assert.Equal(7.0, back.total);
    }

    /// <summary>
    /// The number 42 is kept although Mode has no such member. A member's name given as a string is
    /// the wrong kind, so the field stays at its default, Send.
    /// </summary>
    [Fact]
    public void Enum_fields_take_any_number_even_one_without_a_name()
    {
        Assert.Equal((Mode)42, JsonObjectSerializer.FromJson<Saved>("{\"gameState\":42}")!.gameState);
        Assert.Equal(Mode.Send, JsonObjectSerializer.FromJson<Saved>("{\"gameState\":\"Fast\"}")!.gameState);
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, and 1e39 is beyond the largest float, about 3.4e38.
    /// Neither is wrapped, clamped or turned into infinity.
    /// </summary>
    [Fact]
    public void Numbers_outside_the_field_range_keep_the_default()
    {
        Assert.Equal(0, JsonObjectSerializer.FromJson<Saved>("{\"score\":2147483648}")!.score);
        Assert.Equal(0f, JsonObjectSerializer.FromJson<Saved>("{\"gameTime\":1e39}")!.gameTime);
    }

    /// <summary>
    /// Some of these are valid JSON, such as null, [1,2] and 42, but a record can be read only from
    /// an object. The three entry points must agree on the failure.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("{\"score\":1")]
    [InlineData("{\"score\":1,}")]
    [InlineData("{score:1}")]
    [InlineData("{\"score\":1} trailing")]
    [InlineData("// comment\n{}")]
    [InlineData("{\"a\":\"\\uZZZZ\"}")]
    public void Malformed_text_is_a_failure_and_never_throws(string json)
    {
        Assert.Null(JsonObjectSerializer.FromJson<Saved>(json));
        Assert.False(JsonObjectSerializer.TryFromJson<Saved>(json, out _));
        Assert.Null(JsonObjectSerializer.FromJson(json, typeof(Saved)));
    }

    /// <summary>
    /// The exception comes from the record's own constructor, not from the text, and still has to
    /// be turned into false.
    /// </summary>
    [Fact]
    public void A_record_whose_constructor_throws_is_a_failure()
    {
        Assert.False(JsonObjectSerializer.TryFromJson<Throwing>("{\"a\":1}", out _));
    }

    /// <summary>
    /// The text holds one object more than depth, because the innermost {} has no child: MaxDepth -
    /// 1 gives exactly MaxDepth objects. The 100,000 case matters because a stack overflow cannot
    /// be caught in .NET and would end the test run.
    /// </summary>
    [Theory]
    [InlineData(JsonLimits.MaxDepth - 1, true)]
    [InlineData(JsonLimits.MaxDepth + 1, false)]
    [InlineData(100_000, false)]
    public void Nesting_up_to_the_limit_is_read_and_deeper_nesting_fails(int depth, bool readable)
    {
        var json = string.Concat(Enumerable.Repeat("{\"child\":", depth)) + "{}" + new string('}', depth);

        var ok = JsonObjectSerializer.TryFromJson<Nested>(json, out var nested);

        Assert.Equal(readable, ok);
        if (readable)
        {
            var levels = 0;
            for (var n = nested; n != null; n = n.child) levels++;
            Assert.Equal(depth + 1, levels);
        }
    }

    /// <summary>
    /// The text is well formed, so its length is the only reason for it to fail; the key and quotes
    /// push it past the limit.
    /// </summary>
    [Fact]
    public void Text_longer_than_the_limit_fails_without_being_parsed()
    {
        var json = "{\"name\":\"" + new string('x', JsonLimits.MaxInputChars) + "\"}";

        Assert.False(JsonObjectSerializer.TryFromJson<Saved>(json, out _));
    }

    /// <summary>
    /// The object is its own child, so writing ends only through the depth limit. The cut must also
    /// leave text shallow enough for the reader to accept.
    /// </summary>
    [Fact]
    public void A_cycle_is_cut_at_the_depth_limit_and_reads_back()
    {
        var loop = new Nested { depth = 1 };
        loop.child = loop;

        var json = JsonObjectSerializer.ToJson(loop);

        Assert.True(JsonObjectSerializer.TryFromJson<Nested>(json, out _));
    }

    /// <summary>
    /// Derived inherits Setting's fields, which are written ahead of its own. In Unstorable the
    /// dictionary, delegate, object and DateTime fields are left out when writing, and matching
    /// keys in the text do not disturb the reading of kept.
    /// </summary>
    [Fact]
    public void Base_class_fields_come_first_and_unsupported_fields_are_skipped()
    {
        Assert.Equal("{\"isSound\":true,\"_mode\":1,\"extra\":1}", JsonObjectSerializer.ToJson(new Derived()));
        Assert.Equal("{\"kept\":1}", JsonObjectSerializer.ToJson(new Unstorable()));
        Assert.Equal(2, JsonObjectSerializer.FromJson<Unstorable>("{\"kept\":2,\"map\":{\"b\":2},\"anything\":1}")!.kept);
    }

    /// <summary>
    /// An explicit null replaces the constructor's default, whereas an absent key would leave it in
    /// place.
    /// </summary>
    [Fact]
    public void Null_references_are_written_as_null_and_read_back_as_null()
    {
        var back = JsonObjectSerializer.FromJson<Saved>(JsonObjectSerializer.ToJson(new Saved { name = null, _SettingData = null!, cards = null! }))!;

        Assert.Null(back.name);
        Assert.Null(back._SettingData);
        Assert.Null(back.cards);
        Assert.Equal("", JsonObjectSerializer.ToJson(null));
    }

    /// <summary>
    /// Works on an existing instance, so a field missing from the text keeps its current value,
    /// here "kept", and not the constructor's "player".
    /// </summary>
    [Fact]
    public void Overwrite_keeps_the_fields_the_text_does_not_name()
    {
        var target = new Saved { score = 3, name = "kept" };

        Assert.True(JsonObjectSerializer.FromJsonOverwrite("{\"score\":4}", target));

        Assert.Equal(4, target.score);
        Assert.Equal("kept", target.name);
    }

    /// <summary>
    /// Pretty text indents by four spaces after a plain line feed. The layout must not change the
    /// content, which the compact forms of both records show.
    /// </summary>
    [Fact]
    public void Pretty_output_reads_back_the_same()
    {
        var saved = new Saved { score = 1 };
        saved.recordStep.Add(new Step());

        var pretty = JsonObjectSerializer.ToJson(saved, pretty: true);

        Assert.Contains("\n    \"score\": 1", pretty);
        Assert.Equal(JsonObjectSerializer.ToJson(saved), JsonObjectSerializer.ToJson(JsonObjectSerializer.FromJson<Saved>(pretty)));
    }
}
