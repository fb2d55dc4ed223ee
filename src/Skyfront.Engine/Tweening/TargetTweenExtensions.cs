using Skyfront.Engine.Tweening;

namespace Skyfront.Engine;

/// <summary>Colour and fade tweens on anything tinted (sprites, UI graphics, text) or faded as a group.</summary>
public static class TargetTweenExtensions
{
    public static Tweener DOColor(this IColorTarget target, Color endValue, float duration) =>
        Tweens.Make(new ColorDriver(() => target.color, c => target.color = c, endValue), duration, target);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener DOFade(this IColorTarget target, float endValue, float duration) =>
        Tweens.Make(new FloatDriver(() => target.color.a, a => target.color = target.color.WithAlpha(a), endValue), duration, target);

    public static Tweener DOFade(this IAlphaTarget target, float endValue, float duration) =>
        Tweens.Make(new FloatDriver(() => target.alpha, a => target.alpha = a, endValue), duration, target);

    /// <summary>Kills every tween whose target or id is this object.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);
}
