using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>A tween of one value from its current (or given) start to an end value.</summary>
public sealed class Tweener : Tween
{
    internal readonly TweenDriver driver;
    internal bool isFrom;

    internal Tweener(TweenDriver driver, float duration)
    {
        this.driver = driver;
        this.duration = duration < 0f ? 0f : duration;
    }

    internal override void OnStartUp()
    {
        driver.Capture(this);
        if (isSpeedBased)
        {
            float amount = driver.Magnitude();
            duration = speed > 0f ? amount / speed : 0f;
        }
    }

    internal override void ApplyAt(float t, int loop, bool fireCallbacks) => driver.Apply(EasedTime(t, loop), loop, loopType);

    /// <summary>Changes the end value; a running tween keeps its start and heads for the new end.</summary>
    public Tweener ChangeEndValue(object endValue, bool snapStartValue = false)
    {
        driver.ChangeEnd(endValue, snapStartValue && started);
        return this;
    }
}
