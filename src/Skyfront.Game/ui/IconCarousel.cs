using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;

namespace Skyfront.Ui;

/// <summary>
/// A small self-scrolling carousel of the home page: its one page is copied to fill the wrap, it steps every
/// 2.5 s, and each page shows one numbered entry. The entry in view keeps what it shows; the others take the
/// next entry before they scroll in. Subclasses say which entries are on and in which direction it steps.
/// </summary>
public abstract class IconCarousel : Behaviour
{
    /// <summary>One page's entries, indexed by entry number.</summary>
    [Serializable]
    public sealed class RectStoreItem
    {
        public RectTransform?[] rectPacks = [];
    }

    private const float StepSeconds = 2.5f, ShowDelay = 0.35f;

    public RectTransform? rootSliderWrap;
    public RectTransform? itemWrapPack;
    public ScrollSnapWrap? scrollWrap;
    public RectStoreItem[] rectStoreItems = [];
    public int countCloneItemWrap = 3;
    public float timeAutoScroll;
    public bool resetScrollFirst;
    public int counter;

    /// <summary>The season's artworks, one shown.</summary>
    protected abstract GameObject?[] SeasonArt { get; }

    /// <summary>The entry numbers on now, as the carousel cycles them.</summary>
    protected abstract int[] EntriesOn { get; set; }

    protected abstract int[] ListEntriesOn();

    /// <summary>The copies' scale.</summary>
    protected abstract System.Numerics.Vector3 CopyScale { get; }

    protected abstract bool StepsBack { get; }

    protected abstract string ResetLog { get; }

    /// <summary>The carousel's bound show step.</summary>
    protected abstract void ShowNext();

    protected override void Start()
    {
        if (resetScrollFirst) return;
        resetScrollFirst = true;
        int season = XmasEventManager.Instance.EventIndex;
        var art = SeasonArt;
        for (int i = 0; i < art.Length; i++) art[i]?.SetActive(i == season);

        var template = rectStoreItems.Length > 0 ? rectStoreItems[0] : null;
        if (itemWrapPack is not null && rootSliderWrap is not null && template is not null)
        {
            var items = new RectStoreItem[countCloneItemWrap];
            items[0] = template;
            for (int i = 1; i < countCloneItemWrap; i++)
            {
                var copy = Instantiate(itemWrapPack.gameObject, rootSliderWrap).GetComponent<RectTransform>()!;
                copy.localScale = CopyScale;
                // The copy's entries are found by the first page's entry names.
                items[i] = new RectStoreItem { rectPacks = template.rectPacks.Select(p => p is null ? null : Find(copy, p.name)).ToArray() };
            }
            rectStoreItems = items;
        }
        if (scrollWrap is not null) scrollWrap.countElementChilds = countCloneItemWrap;
        ResetList();
        ShowNext();
        scrollWrap?.SetupSnap();
        this.Delay(ShowDelay, ShowNext);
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
        Debug.Log(ResetLog);
        ResetList();
    }

    protected void ResetList()
    {
        EntriesOn = ListEntriesOn();
        counter = 0;
        timeAutoScroll = 0;
    }

    /// <summary>The next entry on, wrapping; -1 when none is.</summary>
    protected int NextEntry()
    {
        var on = EntriesOn;
        if (on.Length == 0) return -1;
        counter = (counter + 1) % on.Length;
        return on[counter];
    }

    /// <summary>Hides the carousel when nothing is on; otherwise the pages out of view take the entry.</summary>
    protected void Show(int number)
    {
        if (number < 0)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        foreach (var item in rectStoreItems)
        {
            var packs = item.rectPacks;
            var page = packs.FirstOrDefault(p => p is not null)?.parent;
            if (page is not null && page.GetSiblingIndex() == 1) continue;
            for (int i = 0; i < packs.Length; i++) packs[i]?.gameObject.SetActive(i == number);
        }
    }

    protected override void LateUpdate()
    {
        timeAutoScroll += Time.deltaTime;
        if (timeAutoScroll >= StepSeconds)
        {
            timeAutoScroll = 0;
            if (StepsBack) scrollWrap?.SnapToPrev();
            else scrollWrap?.SnapToNext();
            this.Delay(ShowDelay, ShowNext);
        }
        scrollWrap?.UpdateLerp();
    }
}
