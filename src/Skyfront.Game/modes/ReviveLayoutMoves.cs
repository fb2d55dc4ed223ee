using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// The revive popup's move-in and move-out of both layouts, played by id by its controller. They run on
/// real time, since the battle stands still while the popup is up, and the end of a move-out hands the
/// outcome back to the controller.
/// </summary>
public class ReviveLayoutMoves : Behaviour
{
    public const float MoveInTime = 0.25f;
    public const float MoveOutTime = 0.3f;
    private const float SmallScale = 0.6f;
    private static readonly string[] Layouts = ["OneButton", "TwoButtons"];

    public Transform? panel;
    public ExtraAircraftController? controller;

    private readonly List<Tween> moves = new();

    protected override void Awake()
    {
        if (panel is null) return;
        foreach (var layout in Layouts)
        {
            moves.Add(Move("MoveIn_" + layout, SmallScale, 1f, MoveInTime, Ease.OutBack, null));
            moves.Add(Move("MoveOut_" + layout, 1f, 0f, MoveOutTime, Ease.InBack, () => controller?.CompleteShowExtraLife()));
        }
    }

    private Tween Move(string id, float from, float to, float time, Ease ease, Action? done)
    {
        var target = panel!;
        var tween = Tweens.To(() => from, k => target.localScale = new Vector3(k, k, 1f), to, time)
            .SetEase(ease).SetUpdate(true).SetAutoKill(false).SetId(id).SetTarget(target);
        if (done is not null) tween.OnComplete(done);
        tween.Pause();
        return tween;
    }

    protected override void OnDestroy()
    {
        foreach (var tween in moves) tween.Kill();
        moves.Clear();
    }
}
