/*
 * Runs the campaign chapter map around one number, indexChapter. Start takes it from the campaign,
 * sizes the carousel and wires the buttons. The arrows change it through ShowChapter, and Update
 * compares it with publishedChapter each frame, so a change made elsewhere also refreshes the name
 * and the supply box. GetInfoChapter picks the box's look and tap action from the chapter's state,
 * and a tap on a ready box leads through ClaimContainer to the container screen.
 */
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The campaign chapter map: the chapter pages, the chapter's name and supply box, the side-mode
/// buttons with their free-play dots, and the star that flies to the profile after a won level.
/// </summary>
public class UIChapterManager : Behaviour
{
    public const string ZoomBoxChapter = "ZoomBoxChapter";
    public const string ContainerPopup = "Popup_UIPanelOpenShopContainer";
    public const string StarsNeededTerm = "chapter_box_stars_needed";

    /// <summary>Where the last tapped level cell was, and whether a win on it shows the star (kept across menu loads).</summary>
    public static Vector3 positionLevelSelected;
    public static bool acceptFxStarLevel;

    public ScrollSnapWrap? scrollWrap;
    public int indexChapter;
    public ItemChapterWrap[] itemChapters = [];
    public GameObject? groupButtonNavUIChapterManager;
    public Button? btnCloseSelectChapter;
    public Button? btnPrevChapter, btnNextChapter;
    public GameObject? fxStarLevelObject;
    public Transform? targetFxUIProfiler;
    public Text? txtNameChapter, txtValueStarChapter;
    public Button? btnOpenContainer;
    /// <summary>The supply box's look; <see cref="containerAnimation"/> names the state it plays.</summary>
    public Image? skeContainer;
    public Sprite? sprBoxClosed, sprBoxReady, sprBoxOpen;
    public string containerAnimation = "";
    public Button[] btnNavGameModes = [];
    public GameObject[] redDotNotifyBtnNavGameModes = [];
    public int maxCountChapter;
    /// <summary>
    /// Start replaces this with one and a half view widths; MiddlePage looks for the page at
    /// exactly this X.
    /// </summary>
    public float posXMiddle = 1500;

    /// <summary>
    /// Starts at -1, which no chapter uses, so the first PublishChapter gets past its comparison.
    /// </summary>
    private int publishedChapter = -1;
    private bool setUp;

    protected override void OnEnable()
    {
        if (skeContainer is null) return;
        // The pulse loops without end, so the earlier one is stopped by its id and the scale put
        // back to one; otherwise the new pulse would start from a half-grown box.
        Tweens.Kill(ZoomBoxChapter);
        skeContainer.transform.localScale = Vector3.One;
        skeContainer.transform.DOScale(1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetId(ZoomBoxChapter);
    }

    protected override void OnDisable() => Tweens.Kill(ZoomBoxChapter);

    protected override void Start()
    {
        var campaign = CampainLevelManager.Instance;
        maxCountChapter = campaign.totalChapter?.Length ?? 0;
        btnCloseSelectChapter?.onClick.AddListener(Back);
        // The arrows wrap by hand: with 5 chapters, previous from 0 gives 4 and next from 4 gives
        // 0.
        btnPrevChapter?.onClick.AddListener(() => ShowChapter(indexChapter == 0 ? maxCountChapter - 1 : indexChapter - 1));
        btnNextChapter?.onClick.AddListener(() => ShowChapter(indexChapter + 1 >= maxCountChapter ? 0 : indexChapter + 1));
        indexChapter = campaign.CurrentChapter;
        PublishChapter();
        if (itemChapters.Length > 0)
        {
            itemChapters[0].tempIndexChapter = indexChapter;
            itemChapters[0].SetupUI();
        }
        if (scrollWrap is not null)
        {
            var view = scrollWrap.scrollRect?.viewport ?? (RectTransform)scrollWrap.transform;
            var size = new Vector2(view.rect.width, view.rect.height);
            if (scrollWrap.content?.GetComponent<GridLayoutGroup>() is { } grid) grid.cellSize = size;
            scrollWrap.cellSize = size;
            // The middle of a strip three views wide: a view 1000 wide gives 1500. The cell sizes
            // and this value are set before SetupSnap runs.
            posXMiddle = view.rect.width * 3 * 0.5f;
            scrollWrap.SetupSnap();
        }
        if (CampainLevelManager.flagCompleteCampainLevel && acceptFxStarLevel) SpawnStarCompleteLevel();
        // Both flags are cleared whether or not the star flew, so one win cannot show it again on
        // a later visit to the map.
        CampainLevelManager.flagCompleteCampainLevel = false;
        acceptFxStarLevel = false;
        for (int i = 0; i < btnNavGameModes.Length; i++)
        {
            // Each listener needs its own copy, because a for loop shares one i and all the
            // buttons would otherwise open the mode numbered by its final value.
            int mode = i;
            btnNavGameModes[i].onClick.AddListener(() => OpenGameMode(mode));
        }
        CheckRedDotNotifyModeGame();
        setUp = true;
    }

    protected override void Update()
    {
        scrollWrap?.UpdateLerp();
        if (setUp) PublishChapter();
    }

    private void PublishChapter()
    {
        // Runs every frame from Update, so it stops here unless the chapter changed; the texts and
        // box listeners are not rebuilt for nothing.
        if (indexChapter == publishedChapter) return;
        publishedChapter = indexChapter;
        GetInfoChapter(indexChapter);
    }

    /// <summary>
    /// Shows another chapter on the middle page at once (the arrows; the chapters run in a ring, as a
    /// swipe runs them); the side pages follow a frame later.
    /// </summary>
    public void ShowChapter(int chapter)
    {
        if (itemChapters.Length == 0 || maxCountChapter == 0) return;
        // The second remainder handles negative numbers, which C# leaves negative: with 5
        // chapters, -1 becomes 4 and 5 becomes 0.
        indexChapter = ((chapter % maxCountChapter) + maxCountChapter) % maxCountChapter;
        CampainLevelManager.Instance.SetChapter(indexChapter);
        // While the carousel is between two stops no page matches the middle, and the first page
        // is used instead.
        var middle = MiddlePage() ?? itemChapters[0];
        middle.tempIndexChapter = indexChapter;
        middle.SetupUI();
        foreach (var page in itemChapters)
            if (page != middle) page.ResetIndexWrap();
        PublishChapter();
    }

    /// <summary>The page standing in the middle of the carousel, if one stands there now.</summary>
    public ItemChapterWrap? MiddlePage()
    {
        // An exact comparison, so a page still sliding towards the middle does not count and the
        // result is null.
        foreach (var page in itemChapters)
            if (page.Rect is { } rect && rect.anchoredPosition.X == posXMiddle) return page;
        return null;
    }

    private static void OpenGameMode(int mode)
    {
        var screens = VistraManager.Instance;
        if (screens is null) return;
        screens.OpenPopup(UINames.GameMode);
        // The popup is opened first because its content is looked up on the popup that is then
        // active; a missing child or component leaves the set-up out.
        var content = screens.CurActivePopup?.transform.Find(UIModeGame.ChildName)?.GetComponent<UIModeGame>();
        content?.SetupUIGameMode(mode);
    }

    public void CheckRedDotNotifyModeGame()
    {
        foreach (var dot in redDotNotifyBtnNavGameModes) dot.SetActive(false);
        // The index is cast straight to GameModeKind, so the dots must stand in that enum's order.
        // Dots past the fourth stay off from the loop above, and TurnsOf also runs the mode's day
        // check.
        for (int i = 0; i < redDotNotifyBtnNavGameModes.Length && i < 4; i++)
            redDotNotifyBtnNavGameModes[i].SetActive(UIModeGame.TurnsOf((GameModeKind)i) > 0);
    }

    public void GetInfoChapter(int chapter)
    {
        var c = CampainLevelManager.Instance.GetCampainChapter(chapter);
        if (txtNameChapter is not null) txtNameChapter.text = c.name;
        // This method runs again on each chapter change and after a claim, so old tap handlers go
        // first; otherwise one tap would act for several chapters. A claimed chapter returns below
        // without a new handler.
        btnOpenContainer?.onClick.RemoveAllListeners();
        int box = c.GetCurrentContainerBox();
        if (c.IsClaimContainerSupply())
        {
            ContainerLook("open_idle8", sprBoxOpen);
            if (txtValueStarChapter is not null) txtValueStarChapter.text = ScriptLocalization.key_complete;
            return;
        }
        if (c.IsReadyOpenContainerSupply())
        {
            // The box number is added to a base of 3 here and 6 for the shut look: box 1 plays
            // shake_idle4 when ready and close_idle7 when shut.
            ContainerLook("shake_idle" + (3 + box).ToString(CultureInfo.InvariantCulture), sprBoxReady);
            btnOpenContainer?.onClick.AddListener(() => ClaimContainer(chapter));
        }
        else
        {
            ContainerLook("close_idle" + (6 + box).ToString(CultureInfo.InvariantCulture), sprBoxClosed);
            btnOpenContainer?.onClick.AddListener(() => ShowStarsNeeded(chapter));
        }
        if (txtValueStarChapter is not null) txtValueStarChapter.text = "<sprite=12>" + c.GetStarToOpenNextContainer().ToString(CultureInfo.InvariantCulture) + "/10";
    }

    /// <summary>A box still shut says how many more stars open it, so the tap is not lost.</summary>
    private static void ShowStarsNeeded(int chapter)
    {
        int have = CampainLevelManager.Instance.GetCampainChapter(chapter).GetStarToOpenNextContainer();
        // If StarsPerBox is 10, having 7 stars gives 3 missing; the lower limit of 1 keeps the
        // message from asking for zero or fewer.
        int missing = Math.Max(1, CampainChapter.StarsPerBox - have);
        UIPopupInfoMini.ForceOpen();
        var mini = UIPopupInfoMini.Instance;
        if (!mini) return;
        mini.ShowPopupMini(PopupMiniKind.Container, 0);
        mini.DescriptionPopup = LocalizationManager.GetTranslation(StarsNeededTerm).Replace("%{number}", missing.ToString(CultureInfo.InvariantCulture));
    }

    private void ContainerLook(string animation, Sprite? sprite)
    {
        // The name is recorded even when no sprite is set; the picture then stays as it was.
        containerAnimation = animation;
        if (skeContainer is not null && sprite is not null) skeContainer.sprite = sprite;
    }

    private void ClaimContainer(int chapter)
    {
        // The box counts as opened only when the container screen took it, so no box is lost.
        if (!OpenContainerSupply()) return;
        var campaign = CampainLevelManager.Instance;
        // The claim is made on the chapter the handler was built for and saved before the box is
        // redrawn, so the redraw already sees the new state.
        campaign.GetCampainChapter(chapter).ClaimContainerSupply();
        campaign.SaveCampainChapter(chapter);
        GetInfoChapter(indexChapter);
        GameStatistic.Instance.logForServer += "open chest " + ChestKind.CampaignChest;
        GameStatistic.Instance.UpdateToServer(true);
    }

    public bool OpenContainerSupply()
    {
        var screens = VistraManager.Instance;
        screens?.OpenPopup(ContainerPopup);
        // Returns false when the opened popup holds no reward container, and ClaimContainer then
        // leaves the box unclaimed.
        var popup = screens?.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
        if (popup is null) return false;
        popup.ForceOpenShop(4, 1);
        return true;
    }

    /// <summary>The star of a won level flies from its cell up to the profile.</summary>
    public void SpawnStarCompleteLevel()
    {
        if (fxStarLevelObject is null || targetFxUIProfiler is null) return;
        var star = Instantiate(fxStarLevelObject, fxStarLevelObject.transform.parent);
        star.SetActive(true);
        star.transform.localScale = Vector3.One;
        star.transform.position = positionLevelSelected;
        var target = targetFxUIProfiler.position;
        var seq = Tweens.Sequence();
        seq.Append(star.transform.DOMoveY(positionLevelSelected.Y + 1f, 0.25f));
        seq.AppendInterval(0.85f);
        // Measured from the raised point, one unit above the cell, where the flight begins.
        // Dividing by 25 keeps the speed the same for near and far cells: 50 units take 2 seconds.
        float distance = Vector3.Distance(positionLevelSelected + Vector3.UnitY, target);
        seq.Append(star.transform.DOMove(target, distance / 25f));
        seq.OnComplete(() => star.SetActive(false));
        seq.SetUpdate(true);
    }

    public void ResetDetailChapter()
    {
        foreach (var page in itemChapters) page.ResetIndexWrap();
        Tweens.Restart(ZoomBoxChapter);
    }

    public void Back() => VistraManager.Instance?.Back();

    public void OpenPanelShop()
    {
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        VistraManager.Instance?.CurActivePopup?.GetComponent<PanelShop>()?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
