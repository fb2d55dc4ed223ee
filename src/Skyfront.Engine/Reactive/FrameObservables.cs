/*
 * Turns the world's frame hubs into observables. Nothing runs until Subscribe, which builds a
 * listener for the world current at that moment and adds it to one of that world's hubs; the hub
 * then calls Tick on each run. The listener is also the disposable handed back, and disposing it
 * takes it out of the hub. Timers and watched values use the update hub, so they are checked once
 * a frame. If a Tick throws, the hub logs the exception and disposes the listener, and the
 * observer gets no OnError.
 */
using Skyfront.Engine.Reactive;

namespace Skyfront.Engine;

/// <summary>
/// Streams driven by the frame loop: every frame (after Update and the routines), every fixed step,
/// late in the frame (after LateUpdate), and timers in game or real time. They emit on the game's
/// thread; emitting allocates nothing.
/// </summary>
public static class FrameObservables
{
    public static IObservable<long> EveryUpdate() => new HubStream(static s => s.update);

    /// <summary>
    /// The number emitted counts fixed steps from 0, starting when the world's streams were made;
    /// the other two streams emit the world's frame count.
    /// </summary>
    public static IObservable<long> EveryFixedUpdate() => new HubStream(static s => s.fixedUpdate);

    public static IObservable<long> EveryLateUpdate() => new HubStream(static s => s.lateUpdate);

    /// <summary>Emits 0 once after <paramref name="dueTime"/>, then completes.</summary>
    public static IObservable<long> Timer(TimeSpan dueTime, bool ignoreTimeScale = false) =>
        new TimerStream(dueTime.TotalSeconds, -1.0, ignoreTimeScale);

    /// <summary>Emits 0 after <paramref name="dueTime"/> and then 1, 2, … every <paramref name="period"/>.</summary>
    public static IObservable<long> Timer(TimeSpan dueTime, TimeSpan period, bool ignoreTimeScale = false) =>
        new TimerStream(dueTime.TotalSeconds, period.TotalSeconds, ignoreTimeScale);

    /// <summary>Emits 0, 1, 2, … every <paramref name="period"/>.</summary>
    public static IObservable<long> Interval(TimeSpan period, bool ignoreTimeScale = false) =>
        new TimerStream(period.TotalSeconds, period.TotalSeconds, ignoreTimeScale);

    /// <summary>Samples the value every frame and emits the first sample at once, then each change; completes when the target is destroyed.</summary>
    public static IObservable<TValue> EveryValueChanged<TTarget, TValue>(TTarget target, Func<TTarget, TValue> selector,
        IEqualityComparer<TValue>? comparer = null) where TTarget : class =>
        new ValueChangedStream<TTarget, TValue>(target, selector, comparer ?? EqualityComparer<TValue>.Default);

    /// <summary>
    /// Takes a selector rather than a hub, so one observable can be kept and subscribed to under
    /// different worlds.
    /// </summary>
    private sealed class HubStream(Func<FrameStreams, FrameHub> pick) : IObservable<long>
    {
        public IDisposable Subscribe(IObserver<long> observer)
        {
            var hub = pick(FrameStreams.Current);
            var l = new Listener(hub, observer);
            hub.Add(l);
            return l;
        }

        private sealed class Listener(FrameHub hub, IObserver<long> observer) : IFrameListener
        {
            public void Tick(long frame) => observer.OnNext(frame);
            public void Dispose() => hub.Remove(this);
        }
    }

    private sealed class TimerStream(double due, double period, bool realTime) : IObservable<long>
    {
        public IDisposable Subscribe(IObserver<long> observer)
        {
            var streams = FrameStreams.Current;
            var world = World.Current;
            var l = new Listener(streams.update, world, observer, due, period, realTime);
            streams.update.Add(l);
            return l;
        }

        private sealed class Listener : IFrameListener
        {
            private readonly FrameHub hub;
            private readonly World world;
            private readonly IObserver<long> observer;
            private readonly double period;
            private readonly bool realTime;
            /// <summary>
            /// The clock time of the next emission, in seconds on the clock that realTime picks.
            /// </summary>
            private double next;
            private long count;
            private bool done;

            public Listener(FrameHub hub, World world, IObserver<long> observer, double due, double period, bool realTime)
            {
                this.hub = hub;
                this.world = world;
                this.observer = observer;
                this.period = period;
                this.realTime = realTime;
                // Now reads world and realTime, so both must be set first. A negative due time
                // counts as zero and fires on the first Tick, not inside Subscribe.
                next = Now + Math.Max(0.0, due);
            }

            private double Now => realTime ? world.unscaledTimeD : world.timeD;

            public void Tick(long frame)
            {
                // The hub walks the array it held when its run began, so a listener disposed
                // during that run can still be ticked.
                if (done) return;
                double now = Now;
                // Catches up after a long frame: with due and period 0.5, a first Tick at 1.6 s
                // emits 0, 1 and 2 and leaves next at 2.0. The 1e-9 absorbs rounding, and done is
                // tested again because the observer may dispose inside OnNext.
                while (!done && now + 1e-9 >= next)
                {
                    observer.OnNext(count++);
                    if (period < 0)
                    {
                        done = true;
                        Dispose();
                        observer.OnCompleted();
                        return;
                    }
                    // Steps from the planned time rather than from now, so lateness does not add
                    // up. The minimum step lets the loop end when the period is zero.
                    next += Math.Max(period, 1e-4);
                }
            }

            public void Dispose()
            {
                done = true;
                hub.Remove(this);
            }
        }
    }

    private sealed class ValueChangedStream<TTarget, TValue>(TTarget target, Func<TTarget, TValue> selector, IEqualityComparer<TValue> comparer)
        : IObservable<TValue> where TTarget : class
    {
        public IDisposable Subscribe(IObserver<TValue> observer)
        {
            var hub = FrameStreams.Current.update;
            var l = new Listener(hub, target, selector, comparer, observer);
            // The first value is emitted inside Subscribe, before the caller holds the disposable.
            // A target already destroyed completes here and its listener never joins the hub.
            if (!l.Sample()) return l;
            hub.Add(l);
            return l;
        }

        private sealed class Listener(FrameHub hub, TTarget target, Func<TTarget, TValue> selector, IEqualityComparer<TValue> comparer, IObserver<TValue> observer)
            : IFrameListener
        {
            private bool hasValue, done;
            private TValue last = default!;

            /// <summary>
            /// Returns false once the stream is over. Only an EngineObject target can end it; other
            /// targets are sampled until disposal.
            /// </summary>
            public bool Sample()
            {
                if (done) return false;
                if (target is EngineObject eo && eo.isDestroyed)
                {
                    Dispose();
                    observer.OnCompleted();
                    return false;
                }
                var v = selector(target);
                // Without hasValue, a first sample equal to the type's default, such as 0, would
                // be swallowed. Samples 0, 0, 3, 3 emit 0 and 3.
                if (hasValue && comparer.Equals(v, last)) return true;
                hasValue = true;
                last = v;
                observer.OnNext(v);
                return true;
            }

            public void Tick(long frame) => Sample();

            public void Dispose()
            {
                done = true;
                hub.Remove(this);
            }
        }
    }
}
