/*
 * Runs one background loop per start: open a SocketIoLink, report the outcome, wait until it ends,
 * then back off and open another. StartConnecting launches the loop; StopConnecting cancels its
 * token and takes over the link to close it; Send hands emits to the current link. The lock on
 * gate guards run and link, and the loop's posts pass through it too, so cancelling and posting
 * cannot interleave.
 */
namespace Skyfront.Engine.Net;

/// <summary>
/// The real connection: a background run that connects, waits for the link to end and reconnects
/// with the backoff; everything it learns is posted for the main thread.
/// </summary>
internal sealed class SocketIoConnection : QueuedSocketConnection
{
    private readonly CertificateCheck check;
    private readonly object gate = new();
    private CancellationTokenSource? run;
    private SocketIoLink? link;

    public SocketIoConnection(SocketConnectionOptions options) : base(options)
    {
        check = new CertificateCheck(options.TrustedCertificate, options.TrustedCertificateHost, options.Server.IdnHost);
    }

    protected override void StartConnecting()
    {
        var cts = new CancellationTokenSource();
        lock (gate) run = cts;
        _ = Task.Run(() => RunAsync(cts.Token));
    }

    protected override void StopConnecting()
    {
        SocketIoLink? l;
        lock (gate)
        {
            run?.Cancel();
            run = null;
            l = link;
            link = null;
        }
        // Closing may wait up to two seconds for the goodbye, so it runs off the caller's thread.
        if (l is not null) _ = Task.Run(l.CloseAsync);
    }

    protected override void Send(string eventName, string jsonObject)
    {
        SocketIoLink? l;
        lock (gate) l = link;
        // TrySend is false once the link's queue is closed. CancellationToken.None lets the
        // warning out even when the run has been cancelled.
        if (l is null || !l.TrySend(eventName, jsonObject))
            Post(CancellationToken.None, () => PostWarning($"Socket: \"{eventName}\" not sent, the connection ended."));
    }

    private async Task RunAsync(CancellationToken ct)
    {
        var backoff = new ReconnectBackoff(Options.ReconnectionDelay, Options.ReconnectionDelayMax, Options.RandomizationFactor);
        // Zero for the first connection, which gets no delay. With ReconnectionAttempts at 2,
        // failures raise this to 1, 2 and then 3, and the third gives up: three tries in all.
        int attempts = 0;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                if (attempts > 0)
                {
                    if (attempts > Options.ReconnectionAttempts)
                    {
                        Post(ct, PostReconnectFailed);
                        return;
                    }
                    await Task.Delay(backoff.Next(), ct).ConfigureAwait(false);
                    Post(ct, () => PostReconnectAttempt(attempts));
                }

                var l = new SocketIoLink(Options, QuerySnapshot(), check,
                    (name, json) => Post(ct, () => PostEvent(name, json)),
                    text => Post(ct, () => PostWarning(text)),
                    text => Post(ct, () => PostError(text)));
                // Checking and publishing share one lock: StopConnecting either cancels first and
                // the link is dropped here, or finds the link and closes it.
                lock (gate)
                {
                    if (ct.IsCancellationRequested)
                    {
                        l.Dispose();
                        return;
                    }
                    link = l;
                }

                var failure = await l.OpenAsync(ct).ConfigureAwait(false);
                if (failure is not null)
                {
                    Forget(l);
                    Post(ct, () => PostError($"Socket: could not connect to {Options.Server.Authority}{Options.Path}: {failure}"));
                    if (!Options.Reconnection) return;
                    attempts++;
                    continue;
                }

                // Stays 0 on a first connection, so only later ones are reported as reconnections.
                int tookAttempts = attempts;
                Post(ct, () =>
                {
                    PostConnected(l.Id);
                    if (tookAttempts > 0) PostReconnected(tookAttempts);
                });
                attempts = 0;
                backoff.Reset();

                var reason = await l.RunUntilEndAsync(ct).ConfigureAwait(false);
                Forget(l);
                // The server ending the session is final, as with any Socket.IO client.
                bool again = Options.Reconnection && reason != "io server disconnect";
                if (reason == "io server disconnect")
                    Post(ct, () => PostWarning("Socket: the server ended the session; the connection is not made again until the game restarts."));
                Post(ct, () => PostDisconnected(reason, again));
                if (!again) return;
                // The next try already counts as a retry, so the loop waits before connecting; the
                // backoff was reset, so that wait starts again from ReconnectionDelay.
                attempts = 1;
            }
        }
        catch (OperationCanceledException)
        {
            // Closed by the game.
        }
        catch (Exception e)
        {
            Post(ct, () => PostError($"Socket: the connection stopped: {SecretRedaction.MaskQuery(e.Message)}"));
        }
    }

    private void Forget(SocketIoLink l)
    {
        lock (gate)
        {
            // StopConnecting may already have taken the link, so the field is cleared only while
            // it still holds this one.
            if (link == l) link = null;
        }
        l.Dispose();
    }

    /// <summary>Posts only while this run is current, so a closed connection stays quiet.</summary>
    private void Post(CancellationToken ct, Action post)
    {
        // The action runs inside the lock, so once StopConnecting has returned, nothing more is
        // posted with that run's token.
        lock (gate)
        {
            if (!ct.IsCancellationRequested) post();
        }
    }
}
