using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Runs a list of calls after a delay (optionally a random one), at start or when asked.</summary>
public sealed class TimingActions : Behaviour
{
    public float DelayTime;
    public bool randomDelayTime;
    /// <summary>The random range of the delay.</summary>
    public Vector2 delayTimeSlider;
    public EventList OnCustomEvent = new();
    public bool onStart;

    protected override void Awake()
    {
        if (randomDelayTime) DelayTime = GameRandom.Range(delayTimeSlider.X, delayTimeSlider.Y);
    }

    protected override void Start()
    {
        if (!onStart) return;
        if (DelayTime > 0) StartCoroutine(RunAfterDelay());
        else OnCustomEvent.Invoke();
    }

    /// <summary>Runs the list after the delay (a zero delay runs it on the next frame).</summary>
    public void InvokeCustomEvent() => StartCoroutine(RunAfterDelay());

    private IEnumerator RunAfterDelay()
    {
        if (DelayTime > 0) yield return new WaitForSeconds(DelayTime);
        else yield return null;
        OnCustomEvent.Invoke();
    }
}
