/*
 * Holds the interface parts of one reward slot and fills a whole row of them from a reward list.
 * Reveal hides the row, fills as many slots as there are entries, lets the caller adjust each
 * filled slot, then starts a coroutine on the owner that switches the buttons on in turn. The
 * caller keeps the returned handle and disposes it before filling the same slots again.
 */
using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>One reward slot of the level-start popup or the result panel: icon, amount, module badge, claimed tick.</summary>
[Serializable]
public sealed class RewardSlot
{
    public GameObject? slotItemObject;
    public GameObject? btnSelectSlotItem;
    public Image? iconSlotItemObject;
    public Text? txtAmountItem;
    public GameObject? iconModule;
    public GameObject? iconTickClaimed;

    /// <summary>How a money or gem icon is made bigger: the start popup doubles its size, the result panel its scale.</summary>
    public enum Emphasis { DoubleSize, DoubleScale }

    /// <summary>Fills the slot for one reward entry; kinds it does not show leave it unchanged.</summary>
    public void Fill(GameUnit kind, object payload, Emphasis emphasis)
    {
        var r = ResourceChapter.Instance;
        // Without an icon or the shared resources the slot keeps its former icon, badge and
        // amount.
        if (iconSlotItemObject is null || r is null) return;
        Sprite? icon;
        bool module = false, big = false;
        int amount;
        switch (kind)
        {
            // The payload is a boxed value, so the cast must name its exact type: int here, a
            // (kind, int) tuple for modules and boosters. Another type throws.
            case GameUnit.Energy: icon = r.sprIconEnergy; amount = (int)payload; break;
            case GameUnit.Money: icon = r.sprIconNewMoney; amount = (int)payload; big = true; break;
            case GameUnit.Gem: icon = r.sprIconNewGem; amount = (int)payload; big = true; break;
            case GameUnit.HonorPoint: icon = r.sprIconHonorPoint; amount = (int)payload; break;
            // A kind number beyond the icon list gives a null sprite instead of an exception.
            case GameUnit.ModuleAircraft: { var (k, n) = ((AircraftKind, int))payload; icon = r.iconAircraftKinds.ElementAtOrDefault((int)k); amount = n; module = true; break; }
            case GameUnit.ModuleWingman: { var (k, n) = ((WingmanKind, int))payload; icon = r.iconWingManKinds.ElementAtOrDefault((int)k); amount = n; module = true; break; }
            case GameUnit.ModuleDevice: { var (k, n) = ((DeviceKind, int))payload; icon = r.iconDeviceKinds.ElementAtOrDefault((int)k); amount = n; module = true; break; }
            case GameUnit.Boost: { var (k, n) = ((BoosterKind, int))payload; icon = r.iconBoostKinds.ElementAtOrDefault((int)k); amount = n; break; }
            default: return;
        }
        iconSlotItemObject.sprite = icon;
        // Scale and size are reset before enlarging because slots are reused. Without the native
        // size, a 64-wide icon would grow to 128, then 256 on the next fill.
        iconSlotItemObject.transform.localScale = Vector3.One;
        iconSlotItemObject.SetNativeSize();
        if (big && emphasis == Emphasis.DoubleScale) iconSlotItemObject.transform.localScale = new Vector3(2, 2, 1);
        else if (big) iconSlotItemObject.rectTransform.sizeDelta *= 2;
        iconModule?.SetActive(module);
        if (txtAmountItem is not null) txtAmountItem.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hides the slots, then shows one per entry and reveals their buttons 0.08 s later, one every 0.035 s.</summary>
    public static IDisposable? Reveal(Behaviour owner, RewardSlot[] slots, List<(GameUnit kind, object payload)> list, Emphasis emphasis, Action<RewardSlot, int>? each)
    {
        foreach (var s in slots)
        {
            s.slotItemObject?.SetActive(false);
            s.btnSelectSlotItem?.SetActive(false);
        }
        // Five rewards in four slots show the first four; two rewards leave the last two slots
        // hidden.
        int n = Math.Min(list.Count, slots.Length);
        for (int k = 0; k < n; k++)
        {
            slots[k].slotItemObject?.SetActive(true);
            slots[k].Fill(list[k].kind, list[k].payload, emphasis);
            // Runs after Fill so the caller can overwrite what it wrote; k indexes both the slot
            // and its entry.
            each?.Invoke(slots[k], k);
        }
        // An inactive object cannot run a coroutine, so the slots are filled but their buttons
        // stay hidden and there is nothing to stop.
        if (!owner.gameObject.activeInHierarchy) return null;
        var routine = owner.StartCoroutine(RevealRoutine(slots, n));
        return routine is null ? null : new StopRoutine(owner, routine);
    }

    private static System.Collections.IEnumerator RevealRoutine(RewardSlot[] slots, int n)
    {
        // With three slots the buttons appear no earlier than 0.08, 0.115 and 0.15 s after the
        // start.
        yield return new WaitForSeconds(0.08f);
        for (int k = 0; k < n; k++)
        {
            slots[k].btnSelectSlotItem?.SetActive(true);
            yield return new WaitForSeconds(0.035f);
        }
    }

    /// <summary>
    /// Stops the remaining reveal; buttons already switched on stay on.
    /// </summary>
    private sealed class StopRoutine(Behaviour owner, Coroutine routine) : IDisposable
    {
        public void Dispose()
        {
            if (owner != null) owner.StopCoroutine(routine);
        }
    }
}
