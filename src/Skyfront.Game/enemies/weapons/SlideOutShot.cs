using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A volley whose bullets first slide out to their own offsets; the count is the number of offsets.</summary>
public abstract class SlideOutShot : VolleyShot
{
    public float timeGoOut = 1f;
    public Ease easyType = Ease.Linear;
    public Vector3[] listLeft = Array.Empty<Vector3>();

    protected override void Awake() => bulletNum = listLeft.Length;

    // Slides in progress keep their callbacks and tween and come back when their tween ends, to the world's
    // store that every slide-out shot draws on: volleys make no closures or tweens per bullet once the
    // battle has had as many slides at a time, whichever copies fire them.
    private sealed class SlideStore
    {
        public readonly Stack<Slide> free = new();
    }

    protected override void Launch(Bullet bullet)
    {
        var store = World.Current.Service(static _ => new SlideStore());
        var slide = store.free.Count > 0 ? store.free.Pop() : new Slide(store);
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

        public Slide(SlideStore store)
        {
            get = () => transform!.localPosition;
            set = v => transform!.localPosition = v;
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
                store.free.Push(this);
            };
        }
    }

    /// <summary>Fires the bullet once its slide-out has ended.</summary>
    protected abstract void AfterSlide(Bullet bullet);
}
