/*
 * Tests the step between network messages and JSON maps. Encoding turns a request's public fields
 * and constants into a map; decoding fills a new reply from a parsed map and throws
 * PayloadException when a value has the wrong shape. The last test sends random payloads through
 * the manager's Receive, where such failures must end as a logged drop. That test builds its input
 * with RandomMap and RandomValue, which call each other to nest, and with Garble for text that is
 * not a JSON object.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Services;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Net;

public class PayloadCodecTests : IDisposable
{
    private readonly NetWorld n = new();

    public void Dispose() => n.Dispose();

    [Fact]
    public void A_request_goes_out_as_its_public_fields_its_own_constants_and_its_client_time()
    {
        var level = DictionaryUtils.encode(new CSLevelLog(3, 2, "normal", 41, "pass", null))!;
        // The count covers the instance fields, the constants such as DIFFUCULTY_EASY and the
        // client time, so adding a field or constant to the request changes it.
        Assert.Equal(13, level.Count);
        Assert.Equal("easy", level["DIFFUCULTY_EASY"]);
        Assert.Equal("pass", level["STATUS_PASS"]);
        Assert.True(level.ContainsKey("clientTime"));
        Assert.True(level.ContainsKey("where"));
        // A null string keeps its key with a null value, unlike the null list and null record
        // below, whose keys are left out.
        Assert.Null(level["where"]);

        // A none list or record leaves its key out; a list of numbers goes as it is.
        var find = DictionaryUtils.encode(new CSFindFriend(7, "ace", 0, null, 10))!;
        Assert.False(find.ContainsKey("searchTypes"));
        var init = DictionaryUtils.encode(new CSInitSession("", null))!;
        Assert.False(init.ContainsKey("accountData"));
        var fb = DictionaryUtils.encode(new CSSetSendPointStatus(7, new List<int> { 1, 2 }, true))!;
        Assert.Equal(new List<int> { 1, 2 }, fb["friendCodes"]);

        // The base reply's constants are not fields of a reply.
        Assert.False(DictionaryUtils.encode(new SCNewWeek())!.ContainsKey("SUCCESS"));
    }

    [Fact]
    public void A_reply_is_decoded_into_new_records_at_any_depth_and_missing_or_extra_keys_do_no_harm()
    {
        // The Replace removes the null userInfo from the second friend, so its key is missing
        // altogether and the record ends up null because nothing was read into it.
        var map = JsonPayload.ParseObject("""
            {"extra": [1, 2], "friends": [
              {"userInfo": {"code": 5, "name": "Ace", "aircraftInSlots": [3, 4], "achievements": {"bombardingAchieve": {}}}, "friendPoint": 2, "onlineTime": 1700000000000},
              {"userInfo": null, "isSendedPoint": true}
            ]}
            """.Replace("\"userInfo\": null, ", ""));
        var reply = DictionaryUtils.Decode(new SCGetFriends(), map);
        Assert.Equal(0, reply.status);
        Assert.Equal(2, reply.friends!.Count);
        Assert.Equal("Ace", reply.friends[0].userInfo!.name);
        Assert.Equal(new List<int> { 3, 4 }, reply.friends[0].userInfo!.aircraftInSlots);
        Assert.NotNull(reply.friends[0].userInfo!.achievements!.bombardingAchieve);
        Assert.Equal(1700000000000L, reply.friends[0].onlineTime);
        Assert.True(reply.friends[1].isSendedPoint);
        Assert.Null(reply.friends[1].userInfo);

        var config = DictionaryUtils.Decode(new SCClientConfig(), JsonPayload.ParseObject("""{"configData":{"percentToShowInterstitial":7}}"""));
        // The payload has no key for this setting, so the 5 is the value the new record starts
        // with; decoding overwrites only what the payload names.
        Assert.Equal(5, config.configData!.levelToStartShowInterstitial);
        Assert.Equal(7, config.configData.percentToShowInterstitial);
        Assert.Null(config.extConfigData);
    }

    /// <summary>
    /// The number must be a whole one that fits an int: 4294967296 is 2 to the 32nd and would turn
    /// into 0 if it were cut to 32 bits. The last case fails the other way round, with a number
    /// where text belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"friendPoint": null}""")]
    [InlineData("""{"friendPoint": "7"}""")]
    [InlineData("""{"friendPoint": 1.5}""")]
    [InlineData("""{"friendPoint": 4294967296}""")]
    [InlineData("""{"friendPoint": [1]}""")]
    [InlineData("""{"message": 3}""")]
    public void A_value_of_the_wrong_shape_is_refused(string json)
    {
        Assert.Throws<PayloadException>(() => DictionaryUtils.Decode(new SCGetFriendPoint(), JsonPayload.ParseObject(json)));
    }

    /// <summary>
    /// The wrong shape sits at a different depth from case to case, from the list itself down to an
    /// element of a list inside a nested record, and each must refuse the whole reply.
    /// </summary>
    [Theory]
    [InlineData("""{"friends": {"userInfo": {}}}""")]
    [InlineData("""{"friends": [[1]]}""")]
    [InlineData("""{"friends": [{"userInfo": []}]}""")]
    [InlineData("""{"friends": [{"userInfo": {"aircraftInSlots": ["a"]}}]}""")]
    [InlineData("""{"friends": null}""")]
    public void A_list_or_record_of_the_wrong_shape_is_refused(string json)
    {
        Assert.Throws<PayloadException>(() => DictionaryUtils.Decode(new SCGetFriends(), JsonPayload.ParseObject(json)));
    }

    [Fact]
    public void Only_constructed_lists_count_as_generic_lists()
    {
        Assert.True(typeof(List<int>).IsGenericList());
        // The open definition has no element type, so a decoder could not create or fill such a
        // list.
        Assert.False(typeof(List<>).IsGenericList());
        Assert.False(typeof(int[]).IsGenericList());
        Assert.False(typeof(Dictionary<int, int>).IsGenericList());
    }

    [Fact]
    public void Bad_replies_are_logged_and_dropped_and_nothing_escapes_for_thousands_of_random_payloads()
    {
        // The fixed seed gives the same payloads on each run of a given runtime, so a failure can
        // be repeated.
        var random = new Random(20261226);
        var net = NetManager.Instance;
        var replies = NetManager.ReplyClasses;
        // Pins the number of reply classes; adding or removing one means changing this count, and
        // it also shifts the random choices below.
        Assert.Equal(29, replies.Count);
        // Real field names let random values reach the decoder's type checks; the four extra names
        // raise the chance of a hit inside nested records.
        var fieldNames = replies.ToDictionary(t => t, t => t.GetFields().Select(f => f.Name).Concat(new[] { "code", "token", "account", "data" }).ToArray());

        for (int i = 0; i < 4000; i++)
        {
            var type = replies[random.Next(replies.Count)];
            // About one payload in ten is broken text; the rest are valid JSON objects whose
            // values often have the wrong type.
            string json = random.Next(10) == 0 ? Garble(random) : JsonPayload.Write(RandomMap(random, fieldNames[type], 0));
            net.Receive(type, "fuzz", json);
        }
        n.Step(2);
        Assert.Contains(n.F.T.Log.Lines, l => l.text.Contains("Dropped \"fuzz\"", StringComparison.Ordinal));
        // A bad payload may cost a warning line, but no exception may reach the log, and one
        // thrown out of Receive would fail the test in the loop.
        Assert.DoesNotContain(n.F.T.Log.Lines, l => l.level == LogLevel.Exception);
    }

    private static Dictionary<string, object?> RandomMap(Random r, string[] keys, int depth)
    {
        var map = new Dictionary<string, object?>();
        int count = r.Next(5);
        // Up to four entries are written, about three in four under a known name. A name drawn
        // twice overwrites the first value, so the map can be smaller than the count.
        for (int i = 0; i < count; i++) map[r.Next(4) == 0 ? "k" + r.Next(100) : keys[r.Next(keys.Length)]] = RandomValue(r, keys, depth);
        return map;
    }

    /// <summary>
    /// Beyond depth 2 the draw is limited to the first six cases, which are plain values. A map at
    /// depth 3 therefore holds no further maps or lists, and the recursion ends.
    /// </summary>
    private static object? RandomValue(Random r, string[] keys, int depth) => r.Next(depth > 2 ? 6 : 9) switch
    {
        0 => null,
        1 => (long)r.Next(-3, 4),
        2 => r.NextInt64(long.MinValue, long.MaxValue),
        3 => r.NextDouble() * 1e12 - 5e11,
        4 => r.Next(2) == 0,
        5 => new string('x', r.Next(3)),
        6 => RandomMap(r, keys, depth + 1),
        7 => Enumerable.Range(0, r.Next(3)).Select(_ => RandomValue(r, keys, depth + 1)).ToList(),
        _ => Enumerable.Range(0, r.Next(3)).Select(_ => (object?)RandomMap(r, keys, depth + 1)).ToList(),
    };

    private static string Garble(Random r)
    {
        // Some cases are not JSON at all, such as the empty string or the unclosed brace; others,
        // such as [1,2] and null, are valid JSON but not an object.
        var cases = new[] { "{", "[1,2]", "\"text\"", "null", "{\"a\":", "{'a':1}", "", "{\"type\": NaN}" };
        return cases[r.Next(cases.Length)];
    }
}
