/*
 * Fills one slot of the page by moving the page's own preview objects under this slot instead of
 * making copies. SetupSlotAircraftField takes them through Borrow and remembers them in rectPlane
 * and rectWingman; RemovePlane gives them back to the page's store. Call RemovePlane before
 * setting the slot up again, because setup overwrites those two fields without returning what they
 * held.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>One slot on the loadout slots page: the aircraft and wingman it holds (borrowed preview objects) or blanks, or its lock.</summary>
public class SlotAircraftField : Behaviour
{
    public float localScaleIconPlane = 1;
    public GameObject? iconBlankAircraft;
    public GameObject? iconBlankWingman;
    public Button? btnSelectSlot;
    public GameObject? iconLockSlot;
    public RectTransform? rectPlane;
    public RectTransform? rectWingman;

    public void SetupSlotAircraftField(AircraftField page, SlotInfo? slot, int index)
    {
        if (btnSelectSlot is not null)
        {
            btnSelectSlot.onClick.RemoveAllListeners();
            btnSelectSlot.onClick.AddListener(() => page.OnTapSlot(index));
        }
        // A missing or locked slot keeps its tap handler but shows neither blanks nor previews.
        if (slot is not { isUnlocked: true })
        {
            iconBlankAircraft?.SetActive(false);
            iconBlankWingman?.SetActive(false);
            return;
        }
        // Blanks go on first and are hidden again when a preview is found, so an empty holding or
        // a kind without a preview leaves its blank visible.
        iconBlankAircraft?.SetActive(true);
        iconBlankWingman?.SetActive(true);
        iconLockSlot?.SetActive(false);
        if (slot.aircraftHolding is { } a && (int)a < page.slotAircrafts.Length && page.slotAircrafts[(int)a] is { } plane)
        {
            rectPlane = Borrow(plane, new Vector2(0, 50));
            iconBlankAircraft?.SetActive(false);
        }
        if (slot.wingmanHolding is { } w && (int)w < page.slotWingmans.Length && page.slotWingmans[(int)w] is { } wingman)
        {
            rectWingman = Borrow(wingman, new Vector2(0, -172));
            iconBlankWingman?.SetActive(false);
        }
    }

    private RectTransform Borrow(RectTransform preview, Vector2 at)
    {
        preview.SetParent(transform, false);
        preview.anchoredPosition = at;
        preview.localScale = new Vector3(localScaleIconPlane);
        preview.gameObject.SetActive(true);
        return preview;
    }

    public void RemovePlane(AircraftField page)
    {
        foreach (var preview in new[] { rectPlane, rectWingman })
        {
            if (preview is null) continue;
            preview.gameObject.SetActive(false);
            preview.SetParent(page.slotStorePlane, false);
        }
        // Cleared so that a second call finds nothing to return, even if another slot has borrowed
        // the previews since.
        rectPlane = rectWingman = null;
    }
}
