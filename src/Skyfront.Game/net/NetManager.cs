using System.Globalization;
using System.Reflection;
using System.Security.Cryptography.X509Certificates;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace QMNet;

/// <summary>
/// The single socket client of the game server. A session starts once the server has answered the
/// handshake; until then only the handshake goes out, other requests are dropped, and important ones
/// wait in a queue mirrored to the file "ImportantMessage".
/// </summary>
public sealed class NetManager
{
    private const string OutgoingColour = "<color=#0092cc>";
    private const string IncomingColour = "<color=#779933>";
    private const string CloseColour = "</color>";

    /// <summary>Payload keys whose values are identities or credentials; they are masked in logs.</summary>
    public static readonly IReadOnlyCollection<string> SecretKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        "token", "code", "accountCode", "requesterCode", "deviceId", "fbId", "appsflyerId", "conversionData",
    };

    /// <summary>Important requests waiting for a session, in order.</summary>
    public Queue<CSMessage> queueImportantMessage = new();

    /// <summary>The current connection; absent until <see cref="Start"/>.</summary>
    public ISocketConnection? manager;

    public Action<ISocketConnection>? OnStartListening;

    public string uri = "";

    public bool isSessionStarted;

    // Important requests already emitted whose reply has not arrived; they stay in the file, ahead of
    // the queue, and go out again with the next session if the link dropped before the server answered.
    private readonly List<CSMessage> awaitingReply = new();
    private readonly List<(double due, Action run)> scheduled = new();
    private readonly World world;

    private NetManager(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Animation, RunScheduled);
    }

    public static NetManager Instance => World.Current.Service(static _ => new Holder()).Get(World.Current);

    /// <summary>An extra certificate the connection trusts (a test server's own); verification stays on.</summary>
    public X509Certificate2? TrustedCertificate { get; set; }

    /// <summary>The only host <see cref="TrustedCertificate"/> is trusted for; null means the server started with.</summary>
    public string? TrustedCertificateHost { get; set; }

    /// <summary>Important requests emitted but not yet answered (kept in the file until they are).</summary>
    public IReadOnlyList<CSMessage> AwaitingReply => awaitingReply;

    /// <summary>Closes the client's connection and forgets the client, if it exists.</summary>
    public static void Destroy()
    {
        if (!World.HasCurrent) return;
        var holder = World.Current.Service(static _ => new Holder());
        if (holder.Value is null) return;
        holder.Value.CloseConnection();
        holder.Value.world.RemoveSystem(FramePhase.Animation, holder.Value.RunScheduled);
        holder.Value = null;
    }

    public bool IsOnline() => isSessionStarted && manager is not null && manager.IsOpen;

    public void Start(string uri)
    {
        this.uri = uri;
        OnStartListening = StartListening;
        var endpoint = SocketConnectionOptions.ForEndpoint(uri);
        var options = new SocketConnectionOptions
        {
            Server = endpoint.Server,
            Path = endpoint.Path,
            Query = BuildQuery(),
            TrustedCertificate = TrustedCertificate,
            TrustedCertificateHost = TrustedCertificateHost,
        };
        var connection = SocketClients.Create(options);
        OnStartListening(connection);
        LoadEvents();
        connection.Open();

        var account = AccountManager.Instance;
        if (account.DeviceId is null)
        {
            bool asked = DeviceInfo.RequestAdvertisingIdentifier((id, _, _) =>
            {
                account.DeviceId = id ?? "";
                if (manager is { IsOpen: true }) SendInitSession();
            });
            if (!asked)
            {
                account.DeviceId = DeviceInfo.UnsupportedAdvertisingId;
                if (manager is { IsOpen: true }) SendInitSession();
            }
        }
    }

    public void Restart()
    {
        CloseConnection();
        Start(uri);
    }

    /// <summary>The query parameters of every connection: version, platform, timezone, language, code.</summary>
    public static List<KeyValuePair<string, string>> BuildQuery()
    {
        var clock = DateTimeTarvo.Source;
        int offsetHours = (int)clock.TimeZone.GetUtcOffset(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc)).TotalHours;
        return new List<KeyValuePair<string, string>>
        {
            new("version", Application.version),
            new("platform", "android"),
            new("timezone", offsetHours.ToString(CultureInfo.InvariantCulture)),
            new("language", DeviceInfo.systemLanguage),
            new("code", AccountManager.Instance.Code.ToString(CultureInfo.InvariantCulture)),
        };
    }

    public void StartSession()
    {
        isSessionStarted = true;
        PushQueue();
    }

    /// <summary>Sends, queues or drops a request.</summary>
    public void Send(string eventConst, CSMessage message, bool isImportant)
    {
        string json = JsonPayload.Write(DictionaryUtils.encode(message));
        if (TrafficIsLogged) LogTraffic(OutgoingColour, message.GetType().Name, json);

        if (!IsOnline())
        {
            if (isImportant && ImportantMessageFile.CanQueue(message))
            {
                Enqueue(message);
                return;
            }
            if (message is not CSInitSession)
            {
                Debug.LogWarning(OutgoingColour + "MerlowSDK: Not online" + CloseColour);
                return;
            }
        }

        bool sent = Emit(eventConst, json);
        if (sent && isImportant && ImportantMessageFile.CanQueue(message))
        {
            awaitingReply.Add(message);
            WriteToFile();
        }
    }

    /// <summary>
    /// Sends every queued important request. What cannot go out because the link dropped stays queued
    /// (and in the file) for the next session.
    /// </summary>
    public void PushQueue()
    {
        ReadFile();
        // Requests sent in an earlier session and never answered go first again.
        if (awaitingReply.Count > 0)
        {
            var again = new Queue<CSMessage>(awaitingReply.Concat(queueImportantMessage));
            awaitingReply.Clear();
            queueImportantMessage = again;
        }
        while (queueImportantMessage.Count > 0)
        {
            var next = queueImportantMessage.Peek();
            string json = JsonPayload.Write(DictionaryUtils.encode(next));
            if (TrafficIsLogged) LogTraffic(OutgoingColour, next.GetType().Name, json);
            if (!IsOnline() || !Emit(next.GetEvent(), json))
            {
                Debug.LogWarning(OutgoingColour + $"MerlowSDK: Not online; {queueImportantMessage.Count} important request(s) kept for the next session" + CloseColour);
                break;
            }
            awaitingReply.Add(queueImportantMessage.Dequeue());
        }
        WriteToFile();
    }

    /// <summary>The server answered an important request of that event: it no longer needs keeping.</summary>
    public void Acknowledge(string requestEvent)
    {
        int i = awaitingReply.FindIndex(m => m.GetEvent() == requestEvent);
        if (i < 0) return;
        awaitingReply.RemoveAt(i);
        WriteToFile();
    }

    /// <summary>Registers one handler per reply class.</summary>
    public void LoadEvents()
    {
        if (manager is null) return;
        foreach (var type in ReplyTypes.Value)
        {
            var eventName = ((SCMessage)Activator.CreateInstance(type)!).GetEvent();
            manager.On(eventName, json => Receive(type, eventName, json));
        }
    }

    /// <summary>Loads the queue from the file (everything in it is waiting). Returns false when the file could not be read.</summary>
    public bool ReadFile()
    {
        var path = ImportantMessageFile.FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("Error read file");
            return false;
        }
        if (bytes.Length == 0) return true;
        try
        {
            queueImportantMessage = new Queue<CSMessage>(ImportantMessageFile.Decode(bytes));
            awaitingReply.Clear();
            return true;
        }
        catch (FormatException e)
        {
            // Keep the unreadable file for inspection rather than overwrite it, and go on without it.
            Debug.LogError($"Error read file: {e.Message}");
            SetAside(path);
            return true;
        }
    }

    public void WriteToFile()
    {
        try
        {
            ImportantMessageFile.WriteAtomically(ImportantMessageFile.FilePath, ImportantMessageFile.Encode(awaitingReply.Concat(queueImportantMessage)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Debug.LogErrorFormat("Exception caught in process: {0}", e.Message);
        }
    }

    /// <summary>Runs an action after that many seconds of real time, on the main thread.</summary>
    internal void Schedule(double delaySeconds, Action run) => scheduled.Add((Time.realtimeSinceStartupAsDouble + delaySeconds, run));

    /// <summary>Decodes one incoming event into a new object of its reply class and acts on it.</summary>
    internal void Receive(Type replyType, string eventName, string json)
    {
        var reply = (SCMessage)Activator.CreateInstance(replyType)!;
        try
        {
            DictionaryUtils.Decode(reply, JsonPayload.ParseObject(json));
        }
        catch (FormatException e)
        {
            Debug.LogWarning(IncomingColour + $"Dropped \"{eventName}\": {e.Message}" + CloseColour);
            return;
        }
        if (TrafficIsLogged) LogTraffic(IncomingColour, replyType.Name, JsonPayload.Write(DictionaryUtils.encode(reply)));
        reply.OnData();
    }

    internal void SendInitSession()
    {
        var account = AccountManager.Instance;
        new CSInitSession(account.GetWhatChangedString(), account.GetAccountData()).Send(false);
    }

    private static readonly Lazy<Type[]> ReplyTypes = new(() => typeof(SCMessage).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(SCMessage)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray());

    internal static IReadOnlyList<Type> ReplyClasses => ReplyTypes.Value;

    private void StartListening(ISocketConnection connection)
    {
        manager = connection;
        connection.Connected += OnServerConnect;
        connection.Disconnected += OnServerDisconnect;
        connection.Error += OnError;
        connection.Reconnected += OnReconnect;
        connection.Reconnecting += OnReconnecting;
        connection.ReconnectAttempt += OnReconnectAttempt;
        connection.ReconnectFailed += OnReconnectFailed;
    }

    private void OnServerConnect()
    {
        if (manager is null) return;
        Debug.Log("Connected " + manager.IsOpen);
        manager.RemoveQuery("session");
        if (manager.Id is not null) manager.SetQuery("session", manager.Id);
        AccountManager.Instance.OnConnected();
        if (AccountManager.Instance.DeviceId is not null) SendInitSession();
    }

    private void OnServerDisconnect(string reason) => Debug.Log("OnDisconnect");

    private void OnError(string error)
    {
        Debug.Log("OnError");
        // Into the log file too: a refused certificate or an unreachable server is otherwise invisible.
        Debug.LogWarning(error);
    }

    private void OnReconnect(int attempts) => Debug.Log("Reconnected");

    private void OnReconnectAttempt(int attempt) => Debug.Log("ReconnectAttempt");

    private void OnReconnectFailed() => Debug.Log("ReconnectFailed");

    private void OnReconnecting(int attempt)
    {
        isSessionStarted = false;
        Debug.Log("Reconnecting");
    }

    private void Enqueue(CSMessage message)
    {
        if (queueImportantMessage.Count == 0) ReadFile();
        queueImportantMessage.Enqueue(message);
        WriteToFile();
    }

    private bool Emit(string eventName, string json) => manager is not null && manager.Emit(eventName, json);

    private void CloseConnection()
    {
        if (manager is null) return;
        manager.Close();
        manager.Dispose();
        manager = null;
        isSessionStarted = false;
    }

    // The traffic lines are console chatter: with the log switched off nobody reads them, so neither
    // the re-encoding nor the masking is done.
    private static bool TrafficIsLogged => Debug.logEnabled;

    private static void LogTraffic(string colour, string className, string json)
    {
        Debug.LogWarning(colour + DateTimeTarvo.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + CloseColour);
        Debug.LogWarning(colour + className + CloseColour);
        Debug.LogWarning(colour + SecretRedaction.MaskJson(json, SecretKeys) + CloseColour);
    }

    private static void SetAside(string path)
    {
        try
        {
            File.Move(path, path + ".unreadable", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogErrorFormat("Exception caught in process: {0}", e.Message);
        }
    }

    private void RunScheduled()
    {
        if (scheduled.Count == 0) return;
        double now = Time.realtimeSinceStartupAsDouble;
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].due > now) continue;
            var run = scheduled[i].run;
            scheduled.RemoveAt(i--);
            run();
        }
    }

    private sealed class Holder
    {
        public NetManager? Value;

        public NetManager Get(World world) => Value ??= new NetManager(world);
    }
}
