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

    protected override void Launch(Bullet bullet)
    {
        var t = bullet.transform;
        t.DOLocalMove(t.localPosition + listLeft[m_nowIndex], timeGoOut).SetEase(easyType).OnComplete(() =>
        {
            // A bullet taken back by the pool meanwhile belongs to someone else now.
            if (bullet && bullet.gameObject.activeSelf && !bullet.isShooting) AfterSlide(bullet);
        });
    }

    /// <summary>Fires the bullet once its slide-out has ended.</summary>
    protected abstract void AfterSlide(Bullet bullet);
}
