/*
 * Tests HttpGetClient over real sockets against a small HTTP server that lives inside the test
 * object. The constructor picks a port, starts the listener and its accept loop, and then creates
 * the client; Dispose takes them down again. The path of a request selects the server's answer, so
 * a test chooses success, an error status or a delay by the address it asks for. Two tests await
 * GetAsync, while the last uses the callback form and steps frames itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Platform;

/// <summary>Against a local listener on 127.0.0.1 only.</summary>
public sealed class HttpGetClientTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly HttpListener listener = new();
    private readonly string root;
    private readonly CancellationTokenSource stop = new();
    private readonly HttpGetClient http;

    public HttpGetClientTests()
    {
        int port = FreePort();
        root = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(root);
        listener.Start();
        _ = Task.Run(Serve);
        http = new HttpGetClient(t.World);
    }

    /// <summary>
    /// Binding to port 0 makes the system assign an unused port; it is released at once so that the
    /// HTTP listener can bind it, or so that a connection to it finds nobody listening.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            // A pending wait throws when Dispose closes the listener, and that exception ends the
            // loop.
            try { c = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Handling a request in its own task keeps the accept loop free while "/slow" waits
            // its 3 seconds.
            _ = Task.Run(async () =>
            {
                var path = c.Request.Url!.AbsolutePath;
                byte[] body = path switch
                {
                    "/text" => Encoding.UTF8.GetBytes("héllo, pilot"),
                    "/bytes" => [0, 1, 2, 255],
                    _ => Encoding.UTF8.GetBytes("nope"),
                };
                if (path == "/slow") await Task.Delay(3000);
                // "/slow" would answer 200, so a failure there can only come from the client
                // giving up first.
                c.Response.StatusCode = path is "/text" or "/bytes" or "/slow" ? 200 : path == "/broken" ? 500 : 404;
                // A client that timed out may have dropped the connection, so a failed write is
                // ignored here.
                try
                {
                    await c.Response.OutputStream.WriteAsync(body);
                    c.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        http.Dispose();
        t.Dispose();
    }

    [Theory]
    [InlineData("text", HttpErrorKind.None, 200)]
    [InlineData("missing", HttpErrorKind.HttpStatus, 404)]
    [InlineData("broken", HttpErrorKind.HttpStatus, 500)]
    public async Task Answers_and_http_status_errors_are_told_apart(string path, HttpErrorKind kind, int status)
    {
        var r = await http.GetAsync(root + path, TimeSpan.FromSeconds(5));
        Assert.Equal(kind, r.error);
        Assert.Equal(status, r.statusCode);
        if (kind == HttpErrorKind.None) Assert.Equal("héllo, pilot", r.text);
        else Assert.Contains(status.ToString(), r.message);
    }

    [Fact]
    public async Task Bytes_timeouts_network_failures_and_bad_addresses_each_have_their_kind()
    {
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, (await http.GetAsync(root + "bytes", TimeSpan.FromSeconds(5))).bytes);
        // The 200 ms limit runs out long before the server's 3000 ms delay.
        Assert.Equal(HttpErrorKind.Timeout, (await http.GetAsync(root + "slow", TimeSpan.FromMilliseconds(200))).error);
        Assert.Equal(HttpErrorKind.Network, (await http.GetAsync($"http://127.0.0.1:{FreePort()}/", TimeSpan.FromSeconds(5))).error);
        Assert.Equal(HttpErrorKind.InvalidUrl, (await http.GetAsync("file:///etc/passwd", TimeSpan.FromSeconds(5))).error);
    }

    [Fact]
    public void Get_delivers_on_the_main_thread_during_a_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        HttpGetResult? got = null;
        int deliveredOn = -1;
        http.Get(root + "text", TimeSpan.FromSeconds(5), r => { got = r; deliveredOn = Environment.CurrentManagedThreadId; });
        // Twice the request's own 5 second limit, so a timeout result would still be delivered
        // before the loop gives up.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The callback runs inside Step, so frames must keep turning; if it never comes,
        // deliveredOn stays -1 and the thread check fails.
        while (got is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
            t.Step();
        }
        Assert.Equal(mainThread, deliveredOn);
        Assert.True(got!.ok);
    }
}
