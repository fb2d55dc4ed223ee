using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>
/// The menu's small event carousel: it steps through the running events every 2.5 s and opens an event's
/// popup when tapped. Event numbers: 1 the bell event, 2 the combat event.
/// </summary>
public sealed class IconEventMenu : Behaviour
{
    /// <summary>One carousel element's entries, indexed by event number.</summary>
    [Serializable]
    public sealed class RectStoreItem
    {
        public RectTransform?[] rectPacks = [];
    }

    public const int BellEvent = 1, CombatEvent = 2;
    private const float StepSeconds = 2.5f, ShowDelay = 0.35f;

    public RectTransform? rootSliderWrap;
    public RectTransform? itemWrapPack;
    public ScrollSnapWrap? scrollWrap;
    public RectStoreItem[] rectStoreItems = [];
    public int countCloneItemWrap = 3;
    public float timeAutoScroll;
    public int[] cacheIndexEvent = [];
    public bool resetScrollFirst;
    public GameObject?[] spineEventIcon = [];
    public int counter;

    protected override void Start()
    {
        if (resetScrollFirst) return;
        resetScrollFirst = true;
        int season = XmasEventManager.Instance.EventIndex;
        for (int i = 0; i < spineEventIcon.Length; i++) spineEventIcon[i]?.SetActive(i == season);

        var template = rectStoreItems.Length > 0 ? rectStoreItems[0] : null;
        if (itemWrapPack is not null && rootSliderWrap is not null && template is not null)
        {
            var items = new RectStoreItem[countCloneItemWrap];
            items[0] = template;
            for (int i = 1; i < countCloneItemWrap; i++)
            {
                var copy = Instantiate(itemWrapPack.gameObject, rootSliderWrap).GetComponent<RectTransform>()!;
                copy.localScale = itemWrapPack.localScale;
                // The copy's entries are found by the template's entry names.
                items[i] = new RectStoreItem { rectPacks = template.rectPacks.Select(p => p is null ? null : Find(copy, p.name)).ToArray() };
            }
            rectStoreItems = items;
        }
        if (scrollWrap is not null) scrollWrap.countElementChilds = countCloneItemWrap;
        ResetList();
        CheckShowIconEvent();
        scrollWrap?.SetupSnap();
        this.Delay(ShowDelay, CheckShowIconEvent);
    }

    private static RectTransform? Find(Transform root, string name)
    {
        foreach (var rt in root.GetComponentsInChildren<RectTransform>(true))
            if (rt.name == name) return rt;
        return null;
    }

    protected override void OnEnable()
    {
        if (!resetScrollFirst) return;
        Debug.Log("Reset Index Shortcut Icon Event");
        ResetList();
    }

    /// <summary>Recomputes the events shown and restarts the cycle.</summary>
    public void ResetScrollEventIndex() => ResetList();

    private void ResetList()
    {
        cacheIndexEvent = CombatEventManager.Instance.IsInEvent() ? [BellEvent, CombatEvent] : [BellEvent];
        counter = 0;
        timeAutoScroll = 0;
    }

    public void CheckShowIconEvent()
    {
        int number = -1;
        if (cacheIndexEvent.Length > 0)
        {
            counter = (counter + 1) % cacheIndexEvent.Length;
            number = cacheIndexEvent[counter];
        }
        if (number < 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        foreach (var item in rectStoreItems)
        {
            var packs = item.rectPacks;
            // The element in view keeps what it shows; the others take the next event before they scroll in.
            var parent = packs.FirstOrDefault(p => p is not null)?.parent;
            if (parent is not null && parent.GetSiblingIndex() == 1) continue;
            for (int i = 0; i < packs.Length; i++) packs[i]?.gameObject.SetActive(i == number);
        }
    }

    protected override void LateUpdate()
    {
        timeAutoScroll += Time.deltaTime;
        if (timeAutoScroll >= StepSeconds)
        {
            timeAutoScroll = 0;
            scrollWrap?.SnapToNext();
            this.Delay(ShowDelay, CheckShowIconEvent);
        }
        scrollWrap?.UpdateLerp();
    }

    /// <summary>Bound to the carousel's entries: 0 the bell event's popup, 1 the combat event's.</summary>
    public void OnClickShowEvent(int index)
    {
        var screens = VistraManager.Instance;
        if (index == 0) screens?.OpenPopup(UINames.EventCarnival);
        else if (index == 1) screens?.OpenPopup(UINames.EventHoliFestival);
    }
}
