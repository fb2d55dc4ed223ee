using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// A zone list that snaps page by page and never wraps; its cells (<see cref="SSItemPool"/>) build
/// their content lazily and keep at most three built cells active. It sets itself up when it wakes,
/// advances its own snap every frame, and treats a released Escape as Back while that is allowed.
/// </summary>
public sealed class ZoneScrollSnapPoolSS : ScrollSnapBase
{
    public const string TweenScaleCanvas = "ScaleCanvas";

    public SSItemPool[] itemZones = [];

    // Only the layout cells that are direct children of the content count.
    protected override int CellCount => content?.childCount ?? 0;

    protected override bool CanWrap => false;

    protected override void Awake() => SetupSnap();

    protected override void Start() => Tweens.Play(TweenScaleCanvas);

    protected override void FirstMove(int index)
    {
        for (int i = 0; i < itemZones.Length; i++) itemZones[i].index = i;
        MoveToIndex(index);
    }

    protected override void Update()
    {
        var manager = VistraManager.Instance;
        if (manager is not null && manager.EscIsBack && Input.GetKeyUp(KeyCode.Escape)) manager.Back();
        UpdateLerp();
    }

    protected override void AfterIndexChange() { }

    protected override void AfterSnapStarted() => TellZones();

    protected override void LerpComplete() { }

    public void MoveToIndex(int n)
    {
        int target = n;
        if (n >= 0 && n <= LargestIndex)
        {
            actualIndex += n - cellIndex;
            cellIndex = n;
        }
        else target = cellIndex;
        if (content is not null) content.anchoredPosition = new Vector2(-CellWidth * target, content.anchoredPosition.Y);
        TellZones();
    }

    private void TellZones()
    {
        foreach (var zone in itemZones) zone.OnIndexChanged(actualIndex);
    }
}
