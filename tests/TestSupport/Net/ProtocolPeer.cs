using System.Diagnostics;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyfront.TestSupport;

/// <summary>
/// Runs tools/protocol-peer (a scriptable socket.io server on a free loopback port with a certificate
/// it made) for one test class, reads its reports and sends it commands. Every wait is bounded; the
/// process is killed on dispose.
/// </summary>
public sealed class ProtocolPeer : IDisposable
{
    /// <summary>Guards a hang, not a speed: wide enough for a machine running three test suites side by side.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<JsonObject> reports = new();
    private readonly object gate = new();
    private readonly System.Text.StringBuilder stderr = new();
    private int nextId;

    /// <param name="pingIntervalMs">
    /// How often the server pings. Keep the usual timing unless the test is about the watchdog: with a short
    /// interval and timeout, a machine too busy to answer a ping in time cuts the link in the middle of a test.
    /// </param>
    /// <param name="arguments">More of the peer's options, e.g. its demo mode ("--demo", seed file).</param>
    public ProtocolPeer(int pingIntervalMs = 25000, int pingTimeoutMs = 20000, string path = "/Tarvo/", IEnumerable<string>? arguments = null)
    {
        var folder = FindPeerFolder();
        EnsurePackages(folder);
        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = folder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "peer.js", "--path", path, "--ping-interval", pingIntervalMs.ToString(), "--ping-timeout", pingTimeoutMs.ToString() })
            start.ArgumentList.Add(a);
        foreach (var a in arguments ?? [])
            start.ArgumentList.Add(a);
        process = Process.Start(start) ?? throw new InvalidOperationException("node did not start");
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (gate) stderr.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var ready = WaitFor(r => Type(r) == "ready", TimeSpan.FromSeconds(120), "the peer to start");
        Port = ready["port"]!.GetValue<int>();
        CertificatePem = ready["certPem"]!.GetValue<string>();
        Certificate = X509Certificate2.CreateFromPem(CertificatePem);
        Path = path;
    }

    public int Port { get; }

    public string Path { get; }

    public string CertificatePem { get; }

    /// <summary>The peer's own certificate: the one extra certificate a test client trusts.</summary>
    public X509Certificate2 Certificate { get; }

    /// <summary>The endpoint address, as the game configures it.</summary>
    public string Endpoint => $"https://127.0.0.1:{Port}{Path}";

    public static string Type(JsonObject report) => report["type"]?.GetValue<string>() ?? "";

    /// <summary>Every report so far, in arrival order.</summary>
    public IReadOnlyList<JsonObject> Reports
    {
        get { lock (gate) return reports.ToArray(); }
    }

    public IReadOnlyList<JsonObject> Connections => Reports.Where(r => Type(r) == "connection").ToArray();

    /// <summary>The events received from clients, in order: (event name, its arguments).</summary>
    public IReadOnlyList<(string eventName, JsonArray args)> Events =>
        Reports.Where(r => Type(r) == "event").Select(r => (r["event"]!.GetValue<string>(), r["args"]!.AsArray())).ToArray();

    /// <summary>Sends a command and waits until the peer has carried it out.</summary>
    public void Command(object command)
    {
        var node = JsonSerializer.SerializeToNode(command)!.AsObject();
        int id = Interlocked.Increment(ref nextId);
        node["id"] = id;
        lock (gate) process.StandardInput.WriteLine(node.ToJsonString());
        process.StandardInput.Flush();
        WaitFor(r => Type(r) == "done" && r["id"]?.GetValue<int>() == id, DefaultWait, $"the peer to carry out {node.ToJsonString()}");
    }

    /// <summary>Emits to every connected client.</summary>
    public void Emit(string eventName, params object?[] args) => Command(new { cmd = "emit", @event = eventName, args });

    /// <summary>Sends a socket.io packet text exactly as given (for malformed input).</summary>
    public void Raw(string packetText) => Command(new { cmd = "raw", text = packetText });

    /// <summary>Sends a whole WebSocket text frame exactly as given, below Engine.IO (e.g. a second open packet).</summary>
    public void Frame(string frameText) => Command(new { cmd = "frame", text = frameText });

    /// <summary>Closes every connection's transport (the client should reconnect).</summary>
    public void Drop() => Command(new { cmd = "drop" });

    /// <summary>Ends every session from the server side (a Socket.IO client does not reconnect after that).</summary>
    public void Kick() => Command(new { cmd = "kick" });

    /// <summary>Current connections stop pinging and answering, while their links stay up.</summary>
    public void Silence() => Command(new { cmd = "silence" });

    /// <summary>When <paramref name="onEvent"/> arrives, emit <paramref name="replyEvent"/> with the same arguments.</summary>
    public void Echo(string onEvent, string replyEvent) => Rule(onEvent, EmitStep(replyEvent, null));

    /// <summary>When <paramref name="onEvent"/> arrives, run the steps in order (replacing that event's earlier rule).</summary>
    public void Rule(string onEvent, params object[] steps) => Command(new { cmd = "rule", on = onEvent, steps });

    /// <summary>A rule step: emit an event; <paramref name="args"/> null repeats the arguments that arrived.</summary>
    public static object EmitStep(string eventName, params object?[]? args) => new { emit = eventName, args = args is null ? (object)"$request" : args };

    /// <summary>A rule step: send a socket.io packet text exactly as given.</summary>
    public static object RawStep(string packetText) => new { raw = packetText };

    /// <summary>A rule step: close the connection's transport.</summary>
    public static object DropStep() => new { drop = true };

    public void ClearRules() => Command(new { cmd = "clear-rules" });

    /// <summary>Switches the game server's usual answers (new accounts, handshakes, acknowledgements, empty lists) on or off; rules still win.</summary>
    public void Catalogue(bool on) => Command(new { cmd = "catalogue", on });

    /// <summary>Waits for a report (already received or arriving) that matches.</summary>
    public JsonObject WaitFor(Func<JsonObject, bool> match, TimeSpan? timeout = null, string what = "a report")
    {
        JsonObject? found = null;
        WaitUntil(all => (found = all.FirstOrDefault(match)) is not null, timeout, what);
        return found!;
    }

    /// <summary>Waits until the reports so far satisfy the condition (the peer reports on its own pipe, a little later).</summary>
    public void WaitUntil(Func<IReadOnlyList<JsonObject>, bool> condition, TimeSpan? timeout = null, string what = "the peer's reports")
    {
        var limit = Stopwatch.StartNew();
        var wait = timeout ?? DefaultWait;
        lock (gate)
        {
            while (!condition(reports))
            {
                var left = wait - limit.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited)
                    throw new TimeoutException($"Waited {wait.TotalSeconds:0.#} s for {what}. Peer stderr: {stderr}");
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    private void OnLine(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        JsonObject? report;
        try
        {
            report = JsonNode.Parse(line) as JsonObject;
        }
        catch (JsonException)
        {
            report = null;
        }
        lock (gate)
        {
            if (report is null) stderr.AppendLine("stdout: " + line);
            else reports.Add(report);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>The folder of tools/protocol-peer, found above the test's own folder.</summary>
    public static string FindPeerFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "tools", "protocol-peer");
            if (File.Exists(System.IO.Path.Combine(candidate, "peer.js"))) return candidate;
        }
        throw new DirectoryNotFoundException("tools/protocol-peer not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// ./test.sh installs the peer's packages before any test starts. Run without it (dotnet test alone),
    /// the first fixture to find them missing installs them, under a lock that every test process shares:
    /// assemblies run side by side, and two npm runs in one folder break each other's install.
    /// </summary>
    private static void EnsurePackages(string folder)
    {
        if (PackagesInstalled(folder)) return;
        var name = "skyfront-npm-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(folder)))[..16] + ".lock";
        using var held = TakeLock(System.IO.Path.Combine(System.IO.Path.GetTempPath(), name), TimeSpan.FromMinutes(5));
        if (PackagesInstalled(folder)) return; // another test process installed them while this one waited
        Process npm;
        try
        {
            npm = Process.Start(new ProcessStartInfo("npm", "ci --no-audit --no-fund") { WorkingDirectory = folder, UseShellExecute = false })
                ?? throw new InvalidOperationException("npm did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException(
                $"The protocol peer's Node packages are missing in {folder} and npm is not installed: run ./test.sh (it installs Node and the packages), or install Node 20 and run 'npm ci' there.");
        }
        using (npm)
        {
            if (!npm.WaitForExit(180_000))
            {
                npm.Kill(true);
                throw new TimeoutException("npm ci took more than 3 minutes in " + folder);
            }
            if (npm.ExitCode != 0) throw new InvalidOperationException($"npm ci failed with {npm.ExitCode} in {folder}; run it there by hand to see why.");
        }
    }

    /// <summary>npm writes node_modules/.package-lock.json last: without it, or older than the lock file, the install is unfinished or stale.</summary>
    private static bool PackagesInstalled(string folder)
    {
        var marker = new FileInfo(System.IO.Path.Combine(folder, "node_modules", ".package-lock.json"));
        var locked = new FileInfo(System.IO.Path.Combine(folder, "package-lock.json"));
        return marker.Exists && Directory.Exists(System.IO.Path.Combine(folder, "node_modules", "socket.io")) && marker.LastWriteTimeUtc >= locked.LastWriteTimeUtc;
    }

    private static FileStream TakeLock(string path, TimeSpan wait)
    {
        var limit = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (limit.Elapsed < wait)
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                lock (gate) process.StandardInput.WriteLine("{\"cmd\":\"quit\"}");
                process.StandardInput.Close();
                if (!process.WaitForExit(3000)) process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // Already gone.
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            Certificate.Dispose();
        }
    }
}
