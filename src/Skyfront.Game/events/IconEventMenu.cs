using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>
/// The menu's small event carousel: it steps through the running events every 2.5 s and opens an event's
/// popup when tapped. Event numbers: 1 the bell event, 2 the combat event.
/// </summary>
public sealed class IconEventMenu : IconCarousel
{
    public const int BellEvent = 1, CombatEvent = 2;

    public int[] cacheIndexEvent = [];
    public GameObject?[] spineEventIcon = [];

    protected override GameObject?[] SeasonArt => spineEventIcon;
    protected override int[] EntriesOn { get => cacheIndexEvent; set => cacheIndexEvent = value; }
    protected override int[] ListEntriesOn() => CombatEventManager.Instance.IsInEvent() ? [BellEvent, CombatEvent] : [BellEvent];
    protected override System.Numerics.Vector3 CopyScale => itemWrapPack!.localScale;
    protected override bool StepsBack => false;
    protected override string ResetLog => "Reset Index Shortcut Icon Event";
    protected override void ShowNext() => CheckShowIconEvent();

    /// <summary>Recomputes the events shown and restarts the cycle.</summary>
    public void ResetScrollEventIndex() => ResetList();

    public void CheckShowIconEvent() => Show(NextEntry());

    /// <summary>Bound to the carousel's entries: 0 the bell event's popup, 1 the combat event's.</summary>
    public void OnClickShowEvent(int index)
    {
        var screens = VistraManager.Instance;
        if (index == 0) screens?.OpenPopup(UINames.EventCarnival);
        else if (index == 1) screens?.OpenPopup(UINames.EventHoliFestival);
    }
}
