/*
 * Draws each slot of SlotHandler into the icon and lock at the same index. It redraws when enabled
 * and on each slot notice until it is disabled. The handler must come off then, because the event
 * is static and would keep calling the widget.
 */
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Progression;

/// <summary>A menu widget with the four slots' aircraft: a lock for a locked slot, the aircraft's icon for an open one.</summary>
public class SlotAircraftReadyLevel : Behaviour
{
    public Image[] iconSlotAircrafts = [];
    public GameObject[] iconLockSlots = [];

    protected override void OnEnable()
    {
        Refresh();
        SlotHandler.OnSlotHasNotification += OnNotice;
    }

    protected override void OnDisable() => SlotHandler.OnSlotHasNotification -= OnNotice;

    private void OnNotice(List<int> _) => Refresh();

    public void Refresh()
    {
        var icons = ResourceChapter.Instance.iconAircraftKinds;
        for (int i = 0; i < iconSlotAircrafts.Length && i < SlotHandler.SlotCount; i++)
        {
            // Never null here, since the loop keeps i within SlotCount.
            var slot = SlotHandler.Instance.GetSlot(i)!;
            var icon = iconSlotAircrafts[i];
            var locked = i < iconLockSlots.Length ? iconLockSlots[i] : null;
            if (!slot.isUnlocked)
            {
                icon.gameObject.SetActive(false);
                locked?.SetActive(true);
                continue;
            }
            locked?.SetActive(false);
            // A held kind with no icon in the array is hidden like an empty slot.
            bool held = slot.aircraftHolding is { } kind && (int)kind < icons.Length;
            icon.gameObject.SetActive(held);
            if (!held) continue;
            icon.sprite = icons[(int)slot.aircraftHolding!.Value];
            // Resets the size first, so the doubling below does not build up over refreshes.
            icon.SetNativeSize();
            icon.rectTransform.sizeDelta *= 2f;
        }
    }
}
