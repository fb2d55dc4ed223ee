/*
 * Sets up a scene for social tests that need the game's data and a server link but not the real
 * menu page. The constructor builds the net world, loads the sheets, starts an empty scene and
 * connects unless told to stay offline. A test then pushes server events, steps time and asks what
 * the client sent; the static builders supply the JSON.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Net;

namespace Skyfront.Game.Tests.Social;

/// <summary>A menu scene with the shipped sheets over a fake server link, on a manual clock.</summary>
public sealed class SocialWorld : IDisposable
{
    public NetWorld N { get; }

    public SocialWorld(ISaveFileStore? store = null, bool online = true)
    {
        N = new NetWorld(store: store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        N.F.StartScene("Menu", _ => { });
        if (online) N.StartOnline();
    }

    public void Step(int frames = 1) => N.Step(frames);

    public void StepSeconds(float seconds) => N.F.StepSeconds(seconds);

    public void Push(string eventName, string json)
    {
        N.Link.Push(eventName, json);
        // The two frames let the client handle the event, so a caller can assert straight after
        // the push.
        N.Step(2);
    }

    public int Sent(string eventName) => N.EmittedEvents.Count(e => e == eventName);

    /// <summary>
    /// Last throws when the event was never sent, which fails the test at once.
    /// </summary>
    public Dictionary<string, object?> LastSent(string eventName) => N.EmittedPayloads(eventName).Last();

    /// <summary>A pilot's card as the server writes it.</summary>
    public static string Card(int code, string name = "Pilot") =>
        "{\"code\":" + code + ",\"name\":\"" + name + "\",\"pilotRank\":2,\"avatarIndex\":1}";

    /// <summary>
    /// The flags are written out by hand because C# would print True and False, which are not valid
    /// JSON.
    /// </summary>
    public static string Friend(int code, bool online, long onlineTime, int points = 0, bool sent = false) =>
        "{\"userInfo\":" + Card(code) + ",\"friendPoint\":" + points + ",\"isSendedPoint\":" + (sent ? "true" : "false")
        + ",\"onlineStatus\":" + (online ? "true" : "false") + ",\"onlineTime\":" + onlineTime + "}";

    public void Dispose() => N.Dispose();
}
