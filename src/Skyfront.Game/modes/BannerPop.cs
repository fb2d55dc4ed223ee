using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>Pops the banner in from small, with a bounce.</summary>
public sealed class BannerPop : Behaviour
{
    protected override void OnEnable()
    {
        transform.localScale = new Vector3(0.3f, 0.3f, 1);
        transform.DOScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
