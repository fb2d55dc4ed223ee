/*
 * Holds a value and pushes it synchronously to observers. A set that the comparer finds different
 * is stored first, then sent to each observer in subscription order. Subscribing and unsubscribing
 * replace the observer array and never edit it.
 */
namespace Skyfront.Engine;

/// <summary>A value that tells its subscribers when it changes; a new subscriber hears the current value at once.</summary>
public sealed class ReactiveProperty<T> : IObservable<T>, IDisposable
{
    private readonly IEqualityComparer<T> comparer;
    private IObserver<T>[] observers = Array.Empty<IObserver<T>>();
    private T value;
    private bool disposed;

    public ReactiveProperty() : this(default!) { }

    public ReactiveProperty(T initial, IEqualityComparer<T>? comparer = null)
    {
        value = initial;
        this.comparer = comparer ?? EqualityComparer<T>.Default;
    }

    public T Value
    {
        get => value;
        set
        {
            if (comparer.Equals(this.value, value)) return;
            SetValueAndForceNotify(value);
        }
    }

    public bool HasObservers => observers.Length > 0;

    public void SetValueAndForceNotify(T newValue)
    {
        value = newValue;
        if (disposed) return;
        // The loop keeps the array it started with: if A's OnNext unsubscribes B, B still receives
        // this value.
        foreach (var o in observers) o.OnNext(newValue);
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (disposed)
        {
            // After disposal a new subscriber gets only completion, not the last value.
            observer.OnCompleted();
            return System.Reactive.Disposables.Disposable.Empty;
        }
        // Added before the first OnNext, so a set made inside that call reaches this observer too.
        observers = [.. observers, observer];
        observer.OnNext(value);
        return System.Reactive.Disposables.Disposable.Create(() => observers = observers.Where(o => !ReferenceEquals(o, observer)).ToArray());
    }

    /// <summary>Completes every subscriber; later sets change the value silently.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var all = observers;
        // Emptied before completing, so HasObservers is already false inside the OnCompleted
        // calls.
        observers = Array.Empty<IObserver<T>>();
        foreach (var o in all) o.OnCompleted();
    }

    public override string ToString() => value?.ToString() ?? "null";
}
