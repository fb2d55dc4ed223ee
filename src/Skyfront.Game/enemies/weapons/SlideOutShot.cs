using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A volley whose bullets first slide out to their own offsets; the count is the number of offsets.</summary>
public abstract class SlideOutShot : VolleyShot, IPreparedCopy
{
    public float timeGoOut = 1f;
    public Ease easyType = Ease.Linear;
    public Vector3[] listLeft = Array.Empty<Vector3>();

    protected override void Awake() => bulletNum = listLeft.Length;

    // Slides in progress keep their callbacks and tween and come back when their tween ends, to the stack
    // they were made for: a pooled copy's own, or the world's store that every slide-out shot draws on once
    // its own are busy (or it has none): volleys make no closures or tweens per bullet once the battle has
    // had as many slides at a time, whichever copies fire them.
    private sealed class SlideStore
    {
        public readonly Stack<Slide> free = new();
    }

    // A pooled copy's own slides, one a bullet of its volley, made with the copy: its volleys take these
    // first, so a battle's guns make none while firing even the first time that many slide at once.
    private Stack<Slide>? own;

    public void PrepareCopy()
    {
        if (listLeft.Length == 0) return;
        own = new Stack<Slide>(listLeft.Length);
        for (int i = 0; i < listLeft.Length; i++) own.Push(new Slide(own));
    }

    protected override void Launch(Bullet bullet)
    {
        Slide slide;
        if (own is { Count: > 0 }) slide = own.Pop();
        else
        {
            var store = World.Current.Service(static _ => new SlideStore()).free;
            slide = store.Count > 0 ? store.Pop() : new Slide(store);
        }
        slide.shot = this;
        slide.bullet = bullet;
        var t = slide.transform = bullet.transform;
        // As the transform's own local move: the tween targets the transform, so killing its tweens ends it.
        // The slide's last tween has ended (the slide came back through its OnKill), and only the slide held it.
        slide.tween = Tweens.To(slide.get, slide.set, t.localPosition + listLeft[m_nowIndex], timeGoOut, slide.tween).SetTarget(t)
            .SetEase(easyType).OnComplete(slide.complete).OnKill(slide.end);
    }

    private sealed class Slide
    {
        public SlideOutShot? shot;
        public Bullet? bullet;
        public Transform? transform;
        public Tweener? tween;
        public readonly Func<Vector3> get;
        public readonly Action<Vector3> set;
        public readonly Action complete, end;

        public Slide(Stack<Slide> home)
        {
            get = () => transform!.localPosition;
            set = v => transform!.localPosition = v;
            tween = Tweens.Prepared(get, set);
            complete = () =>
            {
                // A bullet taken back by the pool meanwhile belongs to someone else now.
                var b = bullet!;
                if (b && b.gameObject.activeSelf && !b.isShooting) shot!.AfterSlide(b);
            };
            end = () =>
            {
                shot = null;
                bullet = null;
                transform = null;
                home.Push(this);
            };
        }
    }

    /// <summary>Fires the bullet once its slide-out has ended.</summary>
    protected abstract void AfterSlide(Bullet bullet);
}
