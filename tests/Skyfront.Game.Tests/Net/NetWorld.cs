using QMNet;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;

namespace Skyfront.Game.Tests.Net;

/// <summary>
/// A foundation world with a fake socket client factory and its own data folder, so the queue file of
/// one test never meets another's.
/// </summary>
public sealed class NetWorld : IDisposable
{
    public const string Endpoint = "https://game.test:10443/Tarvo/";

    public FoundationWorld F { get; }
    public FakeSocketClientFactory Sockets { get; } = new();
    public string DataFolder { get; }

    public NetWorld(string? dataFolder = null, ISaveFileStore? store = null)
    {
        F = new FoundationWorld(store);
        // Every account record carries the saved game, which reads the owners and their data sheets. The
        // program's boot creates the accessory handler, whose first gift (and its change-log entry) comes then,
        // never inside a test's handshake.
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
        Skyfront.Foundation.SaveLoadHandler.Save(Skyfront.Foundation.GameDataInfo.KEY_ACCESSORY_FIRST_GIFT, 1);
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("skyfront-net-").FullName;
        Application.persistentDataPath = DataFolder;
        SocketClients.Factory = Sockets;
    }

    public FakeSocketConnection Link => Sockets.Last;

    public string QueueFile => Path.Combine(DataFolder, ImportantMessageFile.FileName);

    /// <summary>The server answers every handshake with a new account of that code.</summary>
    public static string NewAccount(int code, string token = "tok-secret-123456", int sequence = 1) =>
        "{\"type\":1,\"account\":{\"clientData\":{\"sequence\":" + sequence + "},\"serverData\":{\"code\":" + code + ",\"token\":\"" + token + "\"}}}";

    /// <summary>Starts the client against the fake, answering handshakes with <paramref name="handshakeReply"/>, and steps until the session starts.</summary>
    public void StartOnline(string? handshakeReply = null)
    {
        Sockets.Prepare = c => c.Reply(CoreEvents.CS_INIT_SESSION, CoreEvents.SC_INIT_SESSION, handshakeReply ?? NewAccount(1001));
        NetManager.Instance.Start(Endpoint);
        F.StepUntil(() => NetManager.Instance.IsOnline(), 20);
    }

    /// <summary>The events emitted so far, by name.</summary>
    public IEnumerable<string> EmittedEvents => Sockets.Created.SelectMany(c => c.Emitted).Select(e => e.eventName);

    public IEnumerable<Dictionary<string, object?>> EmittedPayloads(string eventName) =>
        Sockets.Created.SelectMany(c => c.Emitted).Where(e => e.eventName == eventName).Select(e => JsonPayload.ParseObject(e.json));

    public void Step(int frames = 1) => F.StepFrames(frames);

    public void Dispose()
    {
        NetManager.Destroy();
        F.Dispose();
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
