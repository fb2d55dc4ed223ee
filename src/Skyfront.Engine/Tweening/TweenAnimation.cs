using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A tween set up on an object by a designer: what it animates, to which value, how, and an
/// <see cref="id"/> by which code plays, pauses, restarts or kills every placed tween sharing it
/// (<see cref="Tweens.Restart(object, bool)"/> and the rest, or the <c>…ById</c> calls here). It is made
/// when the object wakes, plays when it starts if <see cref="autoPlay"/>, stays alive after completing
/// unless <see cref="autoKill"/>, and runs the scene-set <see cref="onComplete"/> calls at each completion.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenAnimationType animationType;
    public Vector3 endValueV3;
    public float endValueFloat;
    public Color endValueColor = Color.white;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;
    public int loops = 1;
    public LoopType loopType;
    public string id = "";
    public bool isRelative;
    public bool isFrom;
    public bool autoPlay = true;
    public bool autoKill;
    public EventList onComplete = new();

    private Tweener? tweenField;

    /// <summary>The tween this component made (null before it woke or after it was killed).</summary>
    public Tweener? tween => tweenField is { active: true } t ? t : null;

    protected override void Awake() => CreateTween();

    protected override void Start()
    {
        if (autoPlay) tween?.Play();
    }

    protected override void OnDestroy() => tweenField?.Kill();

    /// <summary>Makes the tween again (after it was killed); it waits paused until played.</summary>
    public void CreateTween()
    {
        tweenField?.Kill();
        tweenField = Make();
        if (tweenField is null) return;
        tweenField.SetDelay(delay).SetEase(easeType).SetLoops(loops, loopType).SetRelative(isRelative).SetAutoKill(autoKill)
            .SetTarget(this).OnComplete(onComplete.Invoke);
        if (!string.IsNullOrEmpty(id)) tweenField.SetId(id);
        if (isFrom) tweenField.From(isRelative);
        tweenField.Pause();
    }

    private Tweener? Make()
    {
        var t = transform;
        switch (animationType)
        {
            case TweenAnimationType.Move: return t.DOMove(endValueV3, duration);
            case TweenAnimationType.LocalMove: return t.DOLocalMove(endValueV3, duration);
            case TweenAnimationType.Rotate: return t.DORotate(endValueV3, duration, RotateMode.FastBeyond360);
            case TweenAnimationType.Scale: return t.DOScale(endValueV3, duration);
            case TweenAnimationType.ShakePosition: return t.DOShakePosition(duration, endValueV3);
            case TweenAnimationType.PunchScale: return t.DOPunchScale(endValueV3, duration);
            case TweenAnimationType.Fade or TweenAnimationType.Color:
                var target = GetComponent<IColorTarget>();
                if (target is null) break;
                return animationType == TweenAnimationType.Fade ? target.DOFade(endValueFloat, duration) : target.DOColor(endValueColor, duration);
            case TweenAnimationType.OrthoSize:
                if (GetComponent<Camera>() is { } cam) return cam.DOOrthoSize(endValueFloat, duration);
                break;
        }
        Debug.LogWarning($"Tween '{id}' on '{name}' has nothing to animate ({animationType})");
        return null;
    }

    public void DOPlay() => tween?.Play();
    public void DOPause() => tween?.Pause();
    public void DORestart() => tween?.Restart();
    public void DORewind() => tween?.Rewind();
    public void DOComplete() => tween?.Complete();
    public void DOKill() => tweenField?.Kill();

    public void DOPlayById(string tweenId) => Tweens.Play(tweenId);
    public void DOPauseById(string tweenId) => Tweens.Pause(tweenId);
    public void DORestartById(string tweenId) => Tweens.Restart(tweenId);
    public void DOKillById(string tweenId) => Tweens.Kill(tweenId);
}
