/*
 * Measures both directions of the payload codec, each in two stages with dictionaries between the
 * objects and the JSON text. Setup prepares the inputs once, an account update object and a JSON
 * text of fifty friends, so building them stays out of the timings. The benchmarks only read those
 * fields and can run in either order.
 */
using BenchmarkDotNet.Attributes;
using QMNet;
using Skyfront.Engine;
using Skyfront.Social;

namespace Skyfront.Bench;

/// <summary>Cost of turning a request into its wire text, and a large reply back into objects.</summary>
[MemoryDiagnoser]
public class PayloadCodecBenchmarks
{
    private CSUpdateAccount update = null!;
    private string friendsJson = "";

    [GlobalSetup]
    public void Setup()
    {
        var client = new ClientData
        {
            deviceId = "device",
            sequence = 41,
            language = "en",
            appVersion = "1.0.0",
            mobileDeviceInfo = new MobileDeviceInfo { os = "Linux", deviceName = "desk" },
            appsflyerData = new AppsflyerData("conversion", "id"),
            extClientData = new ExtClientData { money = 1200, gem = 40, energy = 150, goldenModule = new GoldenModule(), data = new UserData() },
        };
        update = new CSUpdateAccount("41:complete cp 3", new AccountData(client, new ServerData { code = 1001, token = "token" }));

        var friends = Enumerable.Range(0, 50).Select(i => new SimpleFriendInfo(
            new SimpleUserInfo(i, "pilot" + i, "m", "VN", 3, 1, new List<int> { 1, 2, 3, 4 }, new Achievements(), true), i, false, true, 1700000000000L));
        // Each friend is encoded to its own dictionary under the "friends" key; ToList runs the
        // lazy queries here, before the text is written.
        friendsJson = JsonPayload.Write(new Dictionary<string, object?> { ["friends"] = friends.Select(f => (object?)DictionaryUtils.encode(f)).ToList() });
    }

    [Benchmark]
    public string EncodeAccountUpdate() => JsonPayload.Write(DictionaryUtils.encode(update));

    /// <summary>
    /// Parsing the text is timed along with filling the reply, and returning the count keeps the
    /// result in use.
    /// </summary>
    [Benchmark]
    public int DecodeFiftyFriends() => DictionaryUtils.Decode(new SCGetFriends(), JsonPayload.ParseObject(friendsJson)).friends!.Count;
}
