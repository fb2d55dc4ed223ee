using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>While a menu tutorial points at a button on one of the swiped pages, that page is the one shown.</summary>
public sealed class MenuTutorialPages : Behaviour
{
    public TutorialSystem? tutorial;
    public ScrollSnapMenu? pages;

    protected override void LateUpdate()
    {
        if (tutorial is null || pages?.content is not { } content || tutorial.targetDynamicButtonOnUI is not { } target || !target) return;
        var t = target.transform;
        while (t.parent is { } parent && parent != content) t = parent;
        if (t.parent != content) return;
        int page = t.GetSiblingIndex();
        if (pages.actualIndex != page && !pages.isLerping) pages.SnapToIndex(page);
    }
}
