using System.Collections;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// Offer pages shown as a book: opening lays the pages in one by one; the next page turns the open page
/// away (it moves behind the others a moment later), the previous page turns the last one back in front.
/// </summary>
public class UIBookOfferIAP : Popup
{
    public const string PopupName = "UI-BookOfferIAP";
    public const string FlipPrev = "FlipPrev", FlipNext = "FlipNext";
    private const float PageInterval = 0.16f;

    public List<Animator?> lstAnimatorBookOffer = new();
    public RectTransform? orderBack, orderFront;
    public int currentPage;
    public int maxPage;
    public float delayFlip = 1f;

    protected override void Start() => maxPage = lstAnimatorBookOffer.Count;

    public override void Open()
    {
        base.Open();
        StartCoroutine(ShowPages());
    }

    private IEnumerator ShowPages()
    {
        foreach (var page in lstAnimatorBookOffer)
        {
            page?.gameObject.SetActive(true);
            yield return new WaitForSeconds(PageInterval);
        }
    }

    public override void Close()
    {
        base.Close();
        foreach (var page in lstAnimatorBookOffer) page?.gameObject.SetActive(false);
    }

    // The arrow keys turn the pages as the two buttons do; only the popup in front reads them.
    protected override void Update()
    {
        if (VistraManager.Instance?.CurActivePopup != this) return;
        if (Input.GetKeyDown(KeyCode.RightArrow)) NextPage();
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) PrevPage();
    }

    public void NextPage()
    {
        if (currentPage + 1 >= maxPage) return;
        var page = lstAnimatorBookOffer[currentPage];
        page?.Play(FlipPrev);
        currentPage++;
        Tweens.DelayedCall(delayFlip, () => MoveUnder(page, orderBack), ignoreTimeScale: true);
    }

    public void PrevPage()
    {
        if (currentPage <= 0) return;
        currentPage--;
        var page = lstAnimatorBookOffer[currentPage];
        page?.Play(FlipNext);
        MoveUnder(page, orderFront);
    }

    private static void MoveUnder(Animator? page, RectTransform? parent)
    {
        if (page is null || parent is null) return;
        page.transform.SetParent(parent, false);
        page.transform.localScale = new Vector3(1, 1, 1);
    }

    public void ClosePopup() => VistraManager.Instance?.Back();
}
