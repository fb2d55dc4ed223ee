/*
 * Runs the prize wheel popup from opening to claimed prize. A completed video, reported by the ads
 * gate, or a ticket taken by UseTicket leads to StartSpinWheel, which locks the popup and spins;
 * OnFinishWheel then unlocks it, claims the accessory and offers a retry. isRunningWheel guards
 * against a second spin, and indexRewardWheel holds the last result, or -1 when there has been
 * none since opening. The gate's OnAdsAvail slot holds one handler at a time, which swaps a
 * waiting box for a video button.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The prize wheel popup "UI-AdSpinRewardGem": a spin for a ticket or a video, up to three retry videos after
/// it, the accessory it stops on, and the two ticket packs.
/// </summary>
public class AdSpineRewardGem : Popup
{
    /// <summary>One segment's pictures; <c>element</c> is the wheel's slot.</summary>
    [Serializable]
    public sealed class ItemWheel
    {
        public RectTransform? element;
        public Image? bgPiece, icon;
        public Text? txtAmount;
        public GameObject? iconElementSelector;
    }

    public GemAdsController? gemAdsController;
    public SuperWheelController? superWheelController;
    public PrizeWheel? wheelController;
    public GameObject? boxTimer, boxLoadingRetry;
    public Button? btnShowAds, btnRetryAds, btnUseTicket;
    public GameObject? popupReceivedReward, popupNotEnoughTicket, popupRewardAccessory;
    public Text[] txtValuePackTickets = [];
    public Button[] btnBuyPacks = [];
    public UIAccessory.BoxInfo itemRewardAccessory = new();
    public ItemWheel[] itemWheels = [];

    /// <summary>Segment backgrounds by quality.</summary>
    public Sprite?[] sprPieceWheelByItems = [];

    public int indexRewardWheel = -1;
    public bool isRunningWheel, onFinishWheelDone, activeRetry;

    /// <summary>
    /// Starts at a value no ticket count should have, so the first Update writes the label.
    /// </summary>
    private int shownTickets = int.MinValue;
    private Coroutine? layoutAnimation;

    /// <summary>
    /// Uses the assigned gate, else one found among the children, inactive ones included, else adds
    /// one here; the result is kept.
    /// </summary>
    private GemAdsController Gate => gemAdsController ??= GetComponentInChildren<GemAdsController>(true) ?? gameObject.AddComponent<GemAdsController>();
    private SuperWheelController Wheel => superWheelController ??= SuperWheelController.Instance;
    private static EntertainmentController Tickets => EntertainmentController.Instance;

    protected override void Awake()
    {
        base.Awake();
        Gate.OnWatchVideoCompleted += StartSpinWheel;
        var list = Wheel.GetListReward();
        // Slot, reward and wheel segment share one index, so the index the wheel stops on also
        // picks the right slot. The shorter list sets the end.
        for (int i = 0; i < itemWheels.Length && i < list.Count; i++)
        {
            var seg = itemWheels[i];
            var entry = list[i];
            if (seg.icon is not null)
            {
                UIAccessory.GetIconAccessoryItem(seg.icon, entry.accessoryKind, entry.style, entry.quality);
                seg.icon.SetNativeSize();
                // Has to follow SetNativeSize, which sets the size being doubled: a 60 by 60 icon
                // ends at 120 by 120.
                seg.icon.rectTransform.sizeDelta *= 2f;
            }
            if (seg.bgPiece is not null && entry.quality < sprPieceWheelByItems.Length) seg.bgPiece.sprite = sprPieceWheelByItems[entry.quality];
            seg.txtAmount?.gameObject.SetActive(false);
            wheelController?.SetWeight(i, entry.ratio);
        }
        var c = Tickets;
        for (int i = 0; i < txtValuePackTickets.Length && i < c.ticket_buy_by_gem.Length; i++) txtValuePackTickets[i].text = $"x{c.ticket_buy_by_gem[i]}";
        for (int i = 0; i < btnBuyPacks.Length && i < c.gem_to_buy_ticket.Length; i++)
        {
            // Each listener needs its own copy: a for loop has one shared i, so capturing it would
            // give every button the value left after the loop.
            int pack = i;
            var button = btnBuyPacks[i];
            if (button.transform.childCount > 0 && button.transform.GetChild(0).GetComponent<Text>() is { } label) label.text = $"{c.gem_to_buy_ticket[i]} <sprite=3>";
            button.onClick.AddListener(() => BuyPack(pack, button));
        }
        btnUseTicket?.onClick.AddListener(UseTicket);
    }

    protected override void OnDestroy()
    {
        // Reads the field and not Gate, which could search for or add a component during
        // destruction.
        if (gemAdsController is not null) gemAdsController.OnWatchVideoCompleted -= StartSpinWheel;
    }

    protected override void Update()
    {
        int count = Tickets.SpinTicket;
        if (count == shownTickets) return;
        shownTickets = count;
        SetSecondChildLabel(btnUseTicket, Number("key_ticket", count));
    }

    public override void Open()
    {
        base.Open();
        SetSecondChildLabel(btnRetryAds, Number("key_retry", GemAdsController.max_time_to_retry));
        wheelController?.Layout();
        isRunningWheel = onFinishWheelDone = activeRetry = false;
        // Marks that nothing has been won since opening; UseTicket and BuyPack check for it.
        indexRewardWheel = -1;
        var gate = Gate;
        bool free = gate.IsCanWatchVideo();
        boxTimer?.SetActive(!free);
        btnShowAds?.gameObject.SetActive(free);
        boxLoadingRetry?.SetActive(false);
        btnRetryAds?.gameObject.SetActive(false);
        // With a video allowed now there is nothing to wait for. Otherwise the handler swaps the
        // timer for the video button once, then clears itself.
        gate.OnAdsAvail = free ? null : () => { boxTimer?.SetActive(false); btnShowAds?.gameObject.SetActive(true); gate.OnAdsAvail = null; };
        if (layoutAnimation is not null) StopCoroutine(layoutAnimation);
        layoutAnimation = StartCoroutine(LayoutAnimation());
    }

    public override void Close()
    {
        base.Close();
        popupReceivedReward?.SetActive(false);
        // Dropped so that a video becoming available later does not switch buttons on a closed
        // popup.
        Gate.OnAdsAvail = null;
        popupRewardAccessory?.SetActive(false);
        SetInteractable(true);
        HideSelectors();
    }

    public void StartSpinWheel()
    {
        if (isRunningWheel || wheelController is null) return;
        isRunningWheel = true;
        // Escape stays off until OnFinishWheel turns it on again; Back refuses separately through
        // isRunningWheel.
        if (VistraManager.Instance is { } screens) screens.EscIsBack = false;
        SetInteractable(false);
        popupReceivedReward?.SetActive(false);
        popupRewardAccessory?.SetActive(false);
        // The opening light sweep must stop first, or it would go on switching selectors after
        // HideSelectors.
        if (layoutAnimation is not null) StopCoroutine(layoutAnimation);
        layoutAnimation = null;
        HideSelectors();
        wheelController.Spin();
    }

    public void OnFinishWheel(int indexReward)
    {
        indexRewardWheel = indexReward;
        isRunningWheel = false;
        onFinishWheelDone = true;
        if (VistraManager.Instance is { } screens) screens.EscIsBack = true;
        btnShowAds?.gameObject.SetActive(false);
        var gate = Gate;
        // The spin disabled this button, so it is set again here, and stays disabled once the gate
        // allows no more retries.
        if (btnRetryAds is not null) btnRetryAds.interactable = gate.IsCanRetry();
        if (gate.IsVideoAvail())
        {
            btnRetryAds?.gameObject.SetActive(true);
        }
        else
        {
            boxLoadingRetry?.SetActive(true);
            // Without a loaded video the loading box stands in for the retry button until the gate
            // reports one.
            gate.OnAdsAvail = () => { boxLoadingRetry?.SetActive(false); btnRetryAds?.gameObject.SetActive(true); gate.OnAdsAvail = null; };
        }
        popupRewardAccessory?.SetActive(true);
        // The prize is claimed as soon as the wheel stops; CloseWindowClaim merely hides the
        // window.
        var item = Wheel.ClaimAccessoryReward(indexReward);
        UIAccessory.Describe(itemRewardAccessory, item, null);
        if (itemRewardAccessory.txtNameItem is not null) itemRewardAccessory.txtNameItem.text = item.GetName() + " (Inventory)";
        if (indexReward < itemWheels.Length) itemWheels[indexReward].iconElementSelector?.SetActive(true);
    }

    public void StartWatchVideo() => Gate.WatchVideo();

    public void ActiveRetry()
    {
        var gate = Gate;
        if (!gate.IsCanRetry()) return;
        activeRetry = true;
        gate.Retry();
        // Read after Retry, so the label shows the count as that call left it.
        SetSecondChildLabel(btnRetryAds, Number("key_retry", gate.GetRemainTimeToRetry()));
    }

    public void CloseWindowClaim()
    {
        popupRewardAccessory?.SetActive(false);
        if (indexRewardWheel >= 0 && indexRewardWheel < itemWheels.Length) itemWheels[indexRewardWheel].iconElementSelector?.SetActive(false);
    }

    public void CloseNotEnoughTicket() => popupNotEnoughTicket?.SetActive(false);

    public void Back()
    {
        if (isRunningWheel) return;
        VistraManager.Instance?.Back();
    }

    /// <summary>
    /// The running check comes before the ticket is taken, so a press during a spin shakes the
    /// button and costs nothing. A failed deduction opens the shortage popup and starts no spin.
    /// </summary>
    private void UseTicket()
    {
        if (isRunningWheel)
        {
            Shake(btnUseTicket);
            return;
        }
        if (!Tickets.MinusSpinTicket(1))
        {
            popupNotEnoughTicket?.SetActive(true);
            return;
        }
        if (indexRewardWheel != -1) CloseWindowClaim();
        StartSpinWheel();
    }

    private void BuyPack(int pack, Button button)
    {
        if (!Tickets.BuyTicket(pack))
        {
            Shake(button);
            return;
        }
        popupNotEnoughTicket?.SetActive(false);
        // After an earlier result the popup is opened afresh, which resets the result and chooses
        // between timer and video button again. Before any result it stays as it is.
        if (indexRewardWheel != -1)
        {
            CloseWindowClaim();
            Open();
        }
    }

    /// <summary>
    /// Lights the selectors from last to first, pauses, then turns them off in the same order. With
    /// 8 slots that is 0.28 + 0.2 + 0.28, about 0.76 s plus frame rounding.
    /// </summary>
    private System.Collections.IEnumerator LayoutAnimation()
    {
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = itemWheels.Length - 1; i >= 0; i--)
            {
                itemWheels[i].iconElementSelector?.SetActive(pass == 0);
                yield return new WaitForSeconds(0.035f);
            }
            if (pass == 0) yield return new WaitForSeconds(0.2f);
        }
        layoutAnimation = null;
    }

    private void HideSelectors()
    {
        foreach (var seg in itemWheels) seg.iconElementSelector?.SetActive(false);
    }

    /// <summary>
    /// Leaves out the ticket button, which stays pressable during a spin and is answered by
    /// UseTicket's shake.
    /// </summary>
    private void SetInteractable(bool on)
    {
        if (btnShowAds is not null) btnShowAds.interactable = on;
        if (btnRetryAds is not null) btnRetryAds.interactable = on;
    }

    private static void Shake(Button? button) => button?.transform.DOShakePosition(0.4f, 20f, 30, 90f, false, true);

    private static string Number(string term, int n) => LocalizationManager.GetTranslation(term).Replace("%{number}", n.ToString());

    private static void SetSecondChildLabel(Button? button, string text)
    {
        // The label must be the button's second child; a missing button, child or Text is skipped
        // silently.
        if (button is not null && button.transform.childCount > 1 && button.transform.GetChild(1).GetComponent<Text>() is { } label) label.text = text;
    }
}
