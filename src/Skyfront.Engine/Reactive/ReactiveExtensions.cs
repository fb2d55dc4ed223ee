using System.Reactive.Disposables;

namespace Skyfront.Engine;

/// <summary>Ties subscriptions to object lifetimes and observes values every frame.</summary>
public static class ReactiveExtensions
{
    /// <summary>Disposes the subscription when the component's object is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable => AddTo(disposable, component.gameObject);

    public static T AddTo<T>(this T disposable, GameObject gameObject) where T : IDisposable
    {
        if (gameObject is null || gameObject.isDestroyed)
        {
            disposable.Dispose();
            return disposable;
        }
        var trigger = gameObject.GetComponent<ObservableDestroyTrigger>() ?? gameObject.AddComponent<ObservableDestroyTrigger>();
        trigger.Add(disposable);
        return disposable;
    }

    public static T AddTo<T>(this T disposable, CompositeDisposable group) where T : IDisposable
    {
        group.Add(disposable);
        return disposable;
    }

    /// <summary>Samples <paramref name="selector"/> every frame; emits the first sample and every change; completes when the target is destroyed.</summary>
    public static IObservable<TValue> ObserveEveryValueChanged<TTarget, TValue>(this TTarget target, Func<TTarget, TValue> selector,
        IEqualityComparer<TValue>? comparer = null) where TTarget : class =>
        FrameObservables.EveryValueChanged(target, selector, comparer);
}
