namespace Skyfront.Engine;

/// <summary>Sizes its own rectangle to its content's preferred size (a label's text, a layout group's children).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal override void OnEngineEnable() => UiRuntime.RectOf(gameObject);

    internal void Fit()
    {
        var rt = UiRuntime.RectOf(gameObject);
        if (horizontalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(0, UiLayout.Preferred(rt, 0, this));
        if (verticalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(1, UiLayout.Preferred(rt, 1, this));
    }
}
