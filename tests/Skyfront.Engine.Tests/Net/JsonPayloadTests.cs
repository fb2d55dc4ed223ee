/*
 * Tests JsonPayload, which turns JSON text into dictionaries, lists and primitives and back, and
 * SecretRedaction, which masks sensitive values before text is shown. Expected output is compared
 * as exact strings, so member order and number format count as well. Failure cases fix the
 * exception types: FormatException for unreadable input and ArgumentException for values that
 * cannot be written.
 */
using Skyfront.Engine;

namespace Skyfront.Engine.Tests.Net;

public sealed class JsonPayloadTests
{
    [Fact]
    public void Maps_and_lists_round_trip_with_whole_numbers_as_long()
    {
        // The number in "h" is 2 to the power of 53 plus 1, which a double cannot hold; read
        // through one it would come back ending in 992. The escaped é is expected back as the
        // plain character.
        var map = JsonPayload.ParseObject("{\"a\":1,\"b\":-2.5,\"c\":\"t\\u00e9\",\"d\":null,\"e\":[1,{\"f\":true}],\"g\":{},\"h\":9007199254740993}");

        Assert.Equal(1L, map["a"]);
        Assert.Equal(-2.5, map["b"]);
        Assert.Equal("té", map["c"]);
        Assert.Null(map["d"]);
        var e = Assert.IsType<List<object?>>(map["e"]);
        Assert.Equal(1L, e[0]);
        Assert.Equal(true, Assert.IsType<Dictionary<string, object?>>(e[1])["f"]);
        Assert.Equal(9007199254740993L, map["h"]);
        Assert.Equal("{\"a\":1,\"b\":-2.5,\"c\":\"té\",\"d\":null,\"e\":[1,{\"f\":true}],\"g\":{},\"h\":9007199254740993}", JsonPayload.Write(map));
    }

    [Fact]
    public void Writes_every_primitive_kind_and_arrays()
    {
        // The two extreme values need separate handling, since ulong.MaxValue does not fit in a
        // long and long.MinValue does not fit in a ulong.
        var map = new Dictionary<string, object?>
        {
            ["i"] = 3, ["u"] = (byte)4, ["l"] = long.MinValue, ["ul"] = ulong.MaxValue, ["f"] = 0.5f, ["ch"] = 'x',
            ["arr"] = new[] { 1, 2 }, ["texts"] = new List<string> { "a" },
        };

        Assert.Equal("{\"i\":3,\"u\":4,\"l\":-9223372036854775808,\"ul\":18446744073709551615,\"f\":0.5,\"ch\":\"x\",\"arr\":[1,2],\"texts\":[\"a\"]}",
            JsonPayload.Write(map));
    }

    /// <summary>
    /// The second and third inputs are valid JSON but not objects, so they must be refused as well.
    /// After a failed try the map is empty and not null.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void Parse_object_refuses_what_is_not_one_object(string json)
    {
        Assert.Throws<FormatException>(() => JsonPayload.ParseObject(json));
        Assert.False(JsonPayload.TryParseObject(json, out var map));
        Assert.Empty(map);
    }

    /// <summary>
    /// Each text holds half of a surrogate pair, in a value, in a list item and in a key. The
    /// escapes are well formed, so the fault lies only in the characters they stand for.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"\\ud800\"}")]
    [InlineData("{\"t\":[\"ok\",\"\\udfff\"]}")]
    [InlineData("{\"\\ud800\":1}")]
    public void Texts_that_are_not_valid_unicode_fail_with_a_format_error_like_any_unreadable_payload(string json)
    {
        var e = Assert.Throws<FormatException>(() => JsonPayload.Parse(json));
        Assert.StartsWith("Not valid JSON text", e.Message, StringComparison.Ordinal);
        Assert.False(JsonPayload.TryParseObject(json, out _));
    }

    [Fact]
    public void Values_without_a_json_form_are_refused()
    {
        Assert.Throws<ArgumentException>(() => JsonPayload.Write(double.NaN));
        Assert.Throws<ArgumentException>(() => JsonPayload.Write(new { a = 1 }));
        Assert.Throws<ArgumentException>(() => JsonPayload.Write(new Dictionary<int, int> { [1] = 2 }));
        // A list that contains itself has no finite JSON form. It must end in an exception that
        // can be caught, because endless recursion would overflow the stack and end the whole test
        // process.
        var loop = new List<object?>();
        loop.Add(loop);
        Assert.Throws<ArgumentException>(() => JsonPayload.Write(loop));
    }

    [Fact]
    public void Secrets_are_masked_in_texts_json_and_addresses()
    {
        var json = "{\"token\":\"abcdef123\",\"accountData\":{\"serverData\":{\"code\":4242,\"token\":null}},\"list\":[{\"deviceId\":\"device-7777\"}],\"name\":\"Pilot\"}";
        // Names are matched at any depth. A string keeps its last four characters after an
        // ellipsis, a number is hidden entirely, null shows as "(none)", and "name" is left alone
        // because it is not listed.
        Assert.Equal("{\"token\":\"\u2026f123\",\"accountData\":{\"serverData\":{\"code\":\"****\",\"token\":\"(none)\"}},\"list\":[{\"deviceId\":\"\u20267777\"}],\"name\":\"Pilot\"}",
            SecretRedaction.MaskJson(json, new[] { "token", "code", "deviceId" }));
        // Text that cannot be parsed is replaced as a whole, since no member can be located in it
        // to mask.
        Assert.Equal("(unreadable payload)", SecretRedaction.MaskJson("{\"token\":\"abc", new[] { "token" }));

        // MaskQuery takes no list of names: all three values are hidden, while their names, the
        // path and the closing quote remain.
        Assert.Equal("Cannot connect to 'wss://h:1/Tarvo/?EIO=***&code=***&session=***'",
            SecretRedaction.MaskQuery("Cannot connect to 'wss://h:1/Tarvo/?EIO=4&code=4242&session=Xy9'"));
    }
}
