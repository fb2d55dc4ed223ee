using System.Runtime.ExceptionServices;

namespace Skyfront.Engine;

/// <summary>
/// Helper threads that share a big per-object pass: the pass is cut into parts, the calling thread and
/// the helpers take parts until none is left, and <see cref="Run"/> returns when every part is done.
/// Each part writes only its own output and the caller joins the outputs, so the result is the one a
/// single thread gives. The calling thread never waits for a helper to start: on a busy machine it simply
/// does more of the parts itself.
/// </summary>
/// <remarks>
/// A sleeping helper takes a tenth of a millisecond or more to wake on a virtual machine, as long as a
/// whole part; so while a world that shared work in its last frame ticks (<see cref="Hold"/> to
/// <see cref="Rest"/>), an idle helper spins a little for the pass that often follows at once (the passes
/// of one physics step come back to back), then sleeps until the next job is posted. Spinning through the
/// whole tick took four to five cores for one frame's work and took them from the main thread, the
/// window's rasterizer and the rest of the machine; the caller does not wait for a helper to wake.
/// </remarks>
internal static class FrameWorkers
{
    /// <summary>One pass cut into parts; <see cref="RunPart"/> may run on any thread and must not allocate.</summary>
    public interface IJob
    {
        void RunPart(int part);
    }

    private static readonly object gate = new(), running = new();
    private static Thread[] threads = [];
    private static readonly Bell wake = new(), parking = new();
    private static IJob? job;
    // The parts are dealt out in one run per thread, the caller's first: each thread takes its own run's
    // parts first, so a part covers the same objects on the same thread frame after frame (and from one
    // pass to the next: a pass cut into one part per thread gives each thread what its run of the placing
    // pass covered) and finds them in its own cache. A thread that is done takes the parts left in the
    // others' runs.
    // Each run's ticket holds the job's generation (high half) with the run's next and end parts (16 bits
    // each), moved together, so a helper that read an older job's fields cannot claim a part of the next one.
    private const int Runs = 8, TicketStride = 8; // a ticket per cache line: claims in one run do not slow the others
    private static readonly long[] tickets = new long[Runs * TicketStride];
    private static long generation;
    private static int unfinished, sleeping, holding, parked;
    // About ten microseconds of busy spinning, no yields: enough to bridge the gap between two passes of one
    // step, short against the gaps between the steps and frames. Flown in turn on the 1,000-enemy battle,
    // 4, 10 and 16 spins gave the same frame within the noise and the longer spins more processor time.
    internal static int HeldSpins = 10;
    // Set while the thread holding the helpers runs a shared pass (the lock lets that thread in again).
    private static bool sharing;
    private static ExceptionDispatchInfo? failure;
    // On fewer than four cores a helper would take time from the main, sound and window threads. Measured
    // on a 1,000-enemy battle, flown with each count in turn: two helpers gain as much as three (with ten
    // player bullets an enemy, more: 5.1 against 5.6 ms) for 0.4-0.9 ms less processor time a frame, and
    // more gain nothing (seven spent 2.7-3.1 times the wall time): one helper for every two cores past
    // the main thread's pair, at most two.
    private static int limit = Environment.ProcessorCount >= 4 ? Math.Min(2, Environment.ProcessorCount / 2 - 1) : 0;

    /// <summary>
    /// How many helper threads a pass may use (one or two by the cores; none on a machine with
    /// fewer than four cores); 0 makes every pass run on the calling thread alone.
    /// </summary>
    public static int Helpers
    {
        get => limit;
        set
        {
            Interlocked.Exchange(ref limit, Math.Clamp(value, 0, Runs - 1));
            // Helpers parked by a lower limit look again.
            int waiting = Volatile.Read(ref parked);
            if (waiting > 0) parking.Release(waiting);
        }
    }

    /// <summary>Below this many places a per-place pass runs on one thread: waking the helpers would cost more.</summary>
    internal static int SharedFrom = 4096;

    /// <summary>The places one part of a per-place pass covers.</summary>
    internal const int PlacesPerPart = 512;

    /// <summary>Whether a pass over this many places is worth sharing.</summary>
    public static bool Worth(int places) => places > 0 && places >= SharedFrom && limit > 0;

    /// <summary>How many parts a pass over this many places is cut into.</summary>
    public static int PartsOf(int places) => (places + PlacesPerPart - 1) / PlacesPerPart;

    /// <summary>The places part <paramref name="part"/> covers: from <c>from</c> up to <c>to</c>.</summary>
    public static (int from, int to) PlacesOf(int part, int places) => (part * PlacesPerPart, Math.Min(places, (part + 1) * PlacesPerPart));

    /// <summary>How many helper threads are asleep, waiting for a job or for the limit to change.</summary>
    internal static int RestingHelpers => Volatile.Read(ref sleeping) + Volatile.Read(ref parked);

    /// <summary>How many helper threads have been started.</summary>
    internal static int StartedHelpers => Volatile.Read(ref threads).Length;

    /// <summary>Lets idle helpers spin briefly for the next part, until the matching <see cref="Rest"/>.</summary>
    public static void Hold() => Interlocked.Increment(ref holding);

    public static void Rest() => Interlocked.Decrement(ref holding);

    /// <summary>Runs parts 0 .. <paramref name="count"/>−1 of the job and returns when all are done.</summary>
    public static void Run(IJob work, int count)
    {
        if (count <= 0) return;
        int helpers = Math.Min(limit, count - 1);
        if (count > ushort.MaxValue) helpers = 0; // more parts than a ticket counts: no pass comes near
        // Worlds on other threads (tests run side by side) do not share the helpers: whoever finds them
        // busy runs its parts alone, and so does a part that runs a pass of its own.
        if (helpers == 0 || !Monitor.TryEnter(running))
        {
            RunAlone(work, count);
            return;
        }
        try
        {
            if (sharing) RunAlone(work, count);
            else RunShared(work, count, helpers);
        }
        finally
        {
            Monitor.Exit(running);
        }
    }

    private static void RunAlone(IJob work, int count)
    {
        for (int p = 0; p < count; p++) work.RunPart(p);
    }

    private static void RunShared(IJob work, int count, int helpers)
    {
        if (threads.Length < helpers) StartThreads(helpers);
        sharing = true;
        try
        {
            Share(work, count, helpers);
        }
        finally
        {
            sharing = false;
        }
    }

    private static void Share(IJob work, int count, int helpers)
    {
        job = work;
        failure = null;
        Volatile.Write(ref unfinished, count);
        long next = (Volatile.Read(ref generation) + 1) & 0xFFFF_FFFF;
        int runs = helpers + 1;
        // Every run's ticket is the last job's, used up, until it is written here.
        for (int r = 0; r < runs; r++)
        {
            long from = (long)count * r / runs, to = (long)count * (r + 1) / runs;
            Volatile.Write(ref tickets[r * TicketStride], next << 32 | from << 16 | to);
        }
        Volatile.Write(ref generation, next);
        int asleep = Volatile.Read(ref sleeping);
        if (asleep > 0) wake.Release(Math.Min(asleep, helpers));
        Claim(0);
        var spin = new SpinWait();
#pragma warning disable RS0030 // the caller waits for its helpers to finish the job's parts (a fork-join inside one frame)
        while (Volatile.Read(ref unfinished) > 0) spin.SpinOnce(-1);
#pragma warning restore RS0030
        job = null;
        failure?.Throw();
    }

    /// <summary>
    /// Takes unclaimed parts of the current job, its own run's first, until none is left; returns the
    /// generation it started from.
    /// </summary>
    private static long Claim(int home)
    {
        long seen = Volatile.Read(ref generation);
        for (int k = 0; k < Runs; k++)
        {
            ref long ticket = ref tickets[(home + k) % Runs * TicketStride];
            while (true)
            {
                long t = Volatile.Read(ref ticket);
                int part = (int)(t >> 16) & 0xFFFF, end = (int)t & 0xFFFF;
                if (part >= end) break;
                // The limit is read after the ticket, so a job posted after the limit was lowered is never
                // taken by a helper past it.
                if (home > Volatile.Read(ref limit)) return seen;
                var j = Volatile.Read(ref job);
                if (j is null) break;
                // The claim succeeds only if the ticket did not move since the job was read: then the job is that
                // ticket's (a new job is set only after every part of the last one finished).
                if (Interlocked.CompareExchange(ref ticket, t + (1L << 16), t) != t) continue;
                try
                {
                    j.RunPart(part);
                }
                catch (Exception e)
                {
                    lock (gate) failure ??= ExceptionDispatchInfo.Capture(e);
                }
                Interlocked.Decrement(ref unfinished);
            }
        }
        return seen;
    }

    private static void StartThreads(int count)
    {
        lock (gate)
        {
            if (threads.Length >= count) return;
            var grown = new Thread[count];
            threads.CopyTo(grown, 0);
            for (int i = threads.Length; i < count; i++)
            {
                int home = i + 1;
                grown[i] = new Thread(() => HelperLoop(home)) { IsBackground = true, Name = "Frame helper " + home };
                grown[i].Start();
            }
            threads = grown;
        }
    }

    /// <summary>
    /// A count of wake-ups that a helper waits on without spinning first (a semaphore's wait spins a while
    /// before it blocks, on top of the helper's own bounded spin): a helper with no part takes no core.
    /// </summary>
    private sealed class Bell
    {
        private int rings;

        public void Release(int count)
        {
            lock (this)
            {
                rings += count;
                if (count == 1) Monitor.Pulse(this);
                else Monitor.PulseAll(this);
            }
        }

        public void Wait()
        {
            lock (this)
            {
#pragma warning disable RS0030 // an idle helper blocks until it is rung
                while (rings == 0) Monitor.Wait(this);
#pragma warning restore RS0030
                rings--;
            }
        }
    }

    private static void HelperLoop(int home)
    {
        while (true)
        {
            // A helper past the limit (lowered after it started) takes no parts, so the limit is the number
            // of helpers that work: it waits, outside the count the caller wakes, until the limit changes.
            if (home > Volatile.Read(ref limit))
            {
                Interlocked.Increment(ref parked);
#pragma warning disable RS0030 // a helper above the limit sleeps until the limit changes
                if (home > Volatile.Read(ref limit)) parking.Wait();
#pragma warning restore RS0030
                Interlocked.Decrement(ref parked);
                continue;
            }
            long done = Claim(home);
            if (Volatile.Read(ref holding) > 0)
            {
                // A bounded spin for a job that follows at once; then sleep like any idle helper.
                var spin = new SpinWait();
#pragma warning disable RS0030 // a helper held for the frame spins briefly for the next job rather than sleeping
                for (int i = 0; i < HeldSpins && Volatile.Read(ref generation) == done && Volatile.Read(ref holding) > 0; i++)
                    spin.SpinOnce(-1);
#pragma warning restore RS0030
                if (Volatile.Read(ref generation) != done) continue;
            }
            Interlocked.Increment(ref sleeping);
            // A job posted after the caller read the count, but before this helper counted itself, wakes
            // nobody: look once more before sleeping (missing it only leaves the parts to the caller).
#pragma warning disable RS0030 // an idle helper thread sleeps until the next job is posted
            if (Volatile.Read(ref generation) == done) wake.Wait();
#pragma warning restore RS0030
            Interlocked.Decrement(ref sleeping);
        }
    }
}
