/*
 * Runs the friends screen as pairs of request and answer: a press or the automatic call asks
 * GameSocialManager for a list and shows it as loading, and a later success or failure event ends
 * that state. Success handlers store the new list at once but redraw its scroll view only after
 * maximumPushUI seconds, through Later and Refresh. Manager events are subscribed from Start to
 * OnDestroy, the language event only from OnEnable to OnDisable. Answers for friends and for
 * requests both end in RedDotNotify, which leaves a static flag for UISocialManager to read.
 */
using System.Collections;
using System.Globalization;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>
/// The friends screen: the friend list, collecting and sending co-op points, and the add-friend popup with
/// its suggestions, search and requests. It shows what <see cref="GameSocialManager"/> holds and listens to its events.
/// </summary>
public sealed class UISocialComrades : Behaviour
{
    /// <summary>Seconds between a list event and the refresh of its list view.</summary>
    public const float maximumPushUI = 0.25f;
    private const int SuggestCount = 20;
    /// <summary>
    /// Used for the first page of a search and for further pages alike.
    /// </summary>
    private const int SearchPageSize = 10;

    public Button? btnOpenPopupAddFriend;
    public Button? btnOpenPopupAddInviteFriend;
    public Button? btnRefreshGetListFriend;
    public GameObject? loadingLoopListFriend;
    public ScrollLoopManager? scrollViewListFriend;
    public GameObject? redDotNotifyCollectAndSendCoopPoint;
    public Button? btnCollectAndSendCoopPoint;
    public Text? txtNumberFriend;
    /// <summary>The co-op point balance, kept in step with the manager.</summary>
    public Text? txtNumberCoopPoint;
    public GameObject? redDotNotifyAddFriend;
    public Popup? popupAddFriend;
    public GroupNavTabSelect? navTabAddFriend;
    public GameObject[] tabAddFriend = [];
    /// <summary>
    /// -1 means no tab is open, so the first choice of tab 0 is not taken for a repeat.
    /// </summary>
    public int indexTabFriend = -1;
    public Button? btnRefeshSuggestFriend;
    public GameObject? loadingLoopSuggestFriend;
    public ScrollLoopManager? loopSuggestFriend;
    public Button? btnDropdownTypeSearch;
    public DropdownList? popDropdownTypeSearch;
    public int searchType = (int)SearchType.ByName;
    public InputField? inputSearch;
    public Button? btnSearchFriend;
    public GameObject? panelNoOneSearchFriend;
    public GameObject? loadingLoopSearchFriend;
    public ScrollLoopManager? loopSearchFriend;
    public GameObject? redDotNotifyPopupAddFriendPendingFriend;
    public Button? btnRefeshPendingFriend;
    public Button? btnDeleteAllPendingFriend;
    public GameObject? loadingLoopPendingRequest;
    public ScrollLoopManager? loopPendingRequest;
    public Popup? popupInviteFriends;
    public Sprite?[] sprDotStatusOnline = [];

    /// <summary>The friends tab needs attention; set until the screen has looked.</summary>
    public static bool redDotNotifyTabComrades = true;

    /// <summary>
    /// Each flag is true until its view has been filled once. Refresh takes it by reference, clears
    /// it, and from then on updates the view instead of setting it up.
    /// </summary>
    public bool initListFriendPlayer = true, initSuggestFriend = true, initSearchFriend = true, initFriendRequest = true;
    /// <summary>
    /// Set while a friend list is on its way, including the delay before the view is redrawn;
    /// further requests are dropped meanwhile.
    /// </summary>
    public bool isRunningGetListFriendPlayer;
    public List<FriendInfoClient>? lstListFriendPlayer;
    public List<NotFriendInfoClient>? lstFriendSuggest;
    /// <summary>
    /// Shared by a new search and the next-page request, so the two cannot overlap.
    /// </summary>
    public bool isRunningSearchFriend;
    public List<NotFriendInfoClient>? lstSearchFriend;
    public List<NotFriendInfoClient>? lstFriendResquest;

    /// <summary>
    /// Starts at -1 so that a balance of 0 still differs from it and is written by the first
    /// Update.
    /// </summary>
    private int shownCoopPoint = -1;

    private static GameSocialManager Social => GameSocialManager.Instance;

    protected override void OnEnable()
    {
        // The friend count text is translated only when a list arrives, so a language change loads
        // the list again to rewrite it.
        LocalizationManager.OnLocalizeEvent += RunAutoCallComrades;
        RunAutoCallComrades();
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLocalizeEvent -= RunAutoCallComrades;
        // An answer may not be handled while the screen is hidden. A flag left set would make the
        // next request return early, so both are cleared here.
        isRunningGetListFriendPlayer = false;
        isRunningSearchFriend = false;
        // Forgetting the tab makes the next opening of the popup load suggestions again, even if
        // tab 0 was the last one shown.
        indexTabFriend = -1;
    }

    protected override void Start()
    {
        btnOpenPopupAddFriend?.onClick.AddListener(OpenPopupAddFriend);
        btnOpenPopupAddInviteFriend?.onClick.AddListener(() => Open(popupInviteFriends));
        if (navTabAddFriend is not null)
        {
            for (int i = 0; i < navTabAddFriend.btnOpenNavTab.Length; i++)
            {
                // Each listener needs its own copy. A lambda over i would see its final value, so
                // with three tabs every button would pass 3.
                int tab = i;
                navTabAddFriend.btnOpenNavTab[i].onClick.AddListener(() => OnClick_TabAddFriend(tab));
            }
        }
        btnCollectAndSendCoopPoint?.onClick.AddListener(CollectAndSend);
        btnRefreshGetListFriend?.onClick.AddListener(OnClick_GetListFriend);
        btnRefeshSuggestFriend?.onClick.AddListener(() => OnClick_SuggestFriend(true));
        popDropdownTypeSearch?.onValueChanged.AddListener(OnClick_SelectTypeSearchFriend);
        btnSearchFriend?.onClick.AddListener(OnClick_SearchFriend);
        // Ending the edit and pressing the search button can both ask for the same search;
        // isRunningSearchFriend drops the second call.
        inputSearch?.onEndEdit.AddListener(_ => OnClick_SearchFriend());
        btnRefeshPendingFriend?.onClick.AddListener(OnClick_PendingFriend);
        btnDeleteAllPendingFriend?.onClick.AddListener(() => Social.ClearAllRequest());
        // Fills the dropdown label and the placeholder before the player has chosen a search type.
        OnClick_SelectTypeSearchFriend((int)SearchType.ByName);

        var social = Social;
        social.OnLoadListFriendSuccess += OnListFriendSuccess;
        social.OnLoadListFriendFailed += OnListFriendFailed;
        social.OnLoadListFriendSuggestSuccess += OnSuggestSuccess;
        social.OnLoadListFriendSuggestFailed += OnSuggestFailed;
        social.OnLoadSearchResultSuccess += OnSearchSuccess;
        social.OnLoadSearchResultFailed += OnSearchFailed;
        social.OnLoadMoreSearchResultFail += OnMoreSearchFailed;
        social.OnLoadFriendRequestSuccess += OnRequestSuccess;
        social.OnLoadFriendRequestFailed += OnRequestFailed;
    }

    protected override void OnDestroy()
    {
        // Social goes through Instance, so existence is tested first; without a manager there is
        // nothing to unsubscribe from. Every manager event added in Start needs its removal below,
        // or the manager would go on calling a destroyed screen.
        if (!GameSocialManager.Exists) return;
        var social = Social;
        social.OnLoadListFriendSuccess -= OnListFriendSuccess;
        social.OnLoadListFriendFailed -= OnListFriendFailed;
        social.OnLoadListFriendSuggestSuccess -= OnSuggestSuccess;
        social.OnLoadListFriendSuggestFailed -= OnSuggestFailed;
        social.OnLoadSearchResultSuccess -= OnSearchSuccess;
        social.OnLoadSearchResultFailed -= OnSearchFailed;
        social.OnLoadMoreSearchResultFail -= OnMoreSearchFailed;
        social.OnLoadFriendRequestSuccess -= OnRequestSuccess;
        social.OnLoadFriendRequestFailed -= OnRequestFailed;
    }

    protected override void Update()
    {
        // The balance is compared each frame, and the text is rebuilt only when the number has
        // changed.
        if (txtNumberCoopPoint is null || Social.CoopPoint == shownCoopPoint) return;
        shownCoopPoint = Social.CoopPoint;
        txtNumberCoopPoint.text = shownCoopPoint.ToString(CultureInfo.InvariantCulture);
    }

    // ---- presses ----

    public void OnClick_GetListFriend()
    {
        // FriendListSettled clears this flag after success or failure, and OnDisable clears it
        // when the screen is hidden.
        if (isRunningGetListFriendPlayer) return;
        isRunningGetListFriendPlayer = true;
        Social.GetListFriend(false);
        Loading(btnRefreshGetListFriend, loadingLoopListFriend, true);
    }

    public void OnClick_SuggestFriend(bool isGetNew)
    {
        // No running flag guards this request; Loading hides the refresh button until an answer
        // comes. The button passes true for isGetNew, opening the tab passes false.
        Social.GetFriendSuggest(isGetNew, SuggestCount);
        Loading(btnRefeshSuggestFriend, loadingLoopSuggestFriend, true);
    }

    public void OnClick_SearchFriend()
    {
        if (isRunningSearchFriend) return;
        isRunningSearchFriend = true;
        // The previous search is ended before the new one starts. A missing input field searches
        // for empty text.
        Social.QuitSearching();
        Social.SearchFriend(inputSearch?.text ?? "", [searchType], SearchPageSize);
        loadingLoopSearchFriend?.SetActive(true);
        panelNoOneSearchFriend?.SetActive(false);
    }

    public void OnClick_LoadMoreSearchFriend()
    {
        // Refused while a first page is still pending. Unlike a new search, this neither quits the
        // current search nor touches the no-one panel, since the earlier results stay on show.
        if (isRunningSearchFriend) return;
        isRunningSearchFriend = true;
        Social.MoreResult(SearchPageSize);
        loadingLoopSearchFriend?.SetActive(true);
    }

    public void OnClick_PendingFriend()
    {
        Social.GetFriendRequest();
        // Both buttons stay hidden until RequestsSettled brings them back, so the list can be
        // neither reloaded nor cleared from here while it loads.
        btnRefeshPendingFriend?.gameObject.SetActive(false);
        btnDeleteAllPendingFriend?.gameObject.SetActive(false);
        loadingLoopPendingRequest?.SetActive(true);
    }

    public void OnClick_SelectTypeSearchFriend(int indexType)
    {
        searchType = indexType;
        string type;
        // The word chosen here serves both the label and the placeholder: ById puts "ID" in each,
        // ByName the translation of key_name.
        if (indexType == (int)SearchType.ByName) type = LocalizationManager.GetTranslation("key_name");
        else if (indexType == (int)SearchType.ById) type = "ID";
        else return;
        // The label is the button's first child, so the child count is checked before GetChild(0).
        if (btnDropdownTypeSearch is not null && btnDropdownTypeSearch.transform.childCount > 0
            && btnDropdownTypeSearch.transform.GetChild(0).GetComponent<Text>() is { } label) label.text = type;
        if (inputSearch?.placeholder is Text placeholder)
            placeholder.text = LocalizationManager.GetTranslation("key_search_pilot_by").Replace("%{type}", type, StringComparison.Ordinal);
    }

    /// <summary>Opens tab <paramref name="index"/> of the add-friend popup: 0 suggestions, 1 search, 2 requests.</summary>
    public void OnClick_TabAddFriend(int index)
    {
        // Pressing the tab that is already open sends no new request.
        if (index == indexTabFriend) return;
        indexTabFriend = index;
        navTabAddFriend?.OpenNavTab(index);
        switch (index)
        {
            case 2: OnClick_PendingFriend(); break;
            case 1:
                // The search tab asks the manager for nothing on opening; it shows the empty panel
                // until a search is made.
                panelNoOneSearchFriend?.SetActive(true);
                loadingLoopSearchFriend?.SetActive(false);
                break;
            case 0: OnClick_SuggestFriend(false); break;
        }
        for (int i = 0; i < tabAddFriend.Length; i++) tabAddFriend[i].SetActive(i == index);
    }

    public void RedDotNotify()
    {
        // A null list, as before the first answer, counts as no requests.
        bool pending = lstFriendResquest is { Count: > 0 };
        redDotNotifyAddFriend?.SetActive(pending);
        redDotNotifyPopupAddFriendPendingFriend?.SetActive(pending);
        bool collectable = Social.CheckCanCollectAndSendCoopPoint();
        redDotNotifyCollectAndSendCoopPoint?.SetActive(collectable);
        // Written before RefreshRedDotNotify, which reads it. With no requests but points to
        // collect, the add-friend dots are off while this flag is true and lights the friends tab.
        redDotNotifyTabComrades = pending || collectable;
        UISocialManager.Instance.RefreshRedDotNotify();
    }

    public void RunAutoCallComrades()
    {
        // A hidden screen starts no coroutine; its next OnEnable calls this again, so the load is
        // only put off.
        if (gameObject.activeInHierarchy) StartCoroutine(AutoCall());
    }

    private IEnumerator AutoCall()
    {
        // Gives up one step first, so the requests are not sent from inside OnEnable or the
        // language event.
        yield return null;
        OnClick_GetListFriend();
        OnClick_PendingFriend();
    }

    private void OpenPopupAddFriend()
    {
        if (popupAddFriend is null) return;
        Open(popupAddFriend);
        // The tab is chosen 0.025 seconds after the popup is opened. If tab 0 is still the current
        // one, the call returns early and the suggestions are not requested again.
        this.Delay(0.025f, () => OnClick_TabAddFriend(0));
    }

    private static void Open(Popup? popup)
    {
        if (popup is not null) VistraManager.Instance?.OpenPopup(popup);
    }

    private void CollectAndSend()
    {
        // Stays disabled until a friend list answer reaches FriendListSettled, which asks the
        // manager whether collecting is possible. The reload below brings that answer; if a load
        // is already running, its own answer does.
        if (btnCollectAndSendCoopPoint is not null) btnCollectAndSendCoopPoint.interactable = false;
        Social.CollectAndSendCoopPoint();
        RunAutoCallComrades();
    }

    // ---- manager events ----

    private void OnListFriendSuccess(List<FriendInfoClient> list)
    {
        // The list and the count text change at once, while the view and the end of the loading
        // state wait for the delay.
        lstListFriendPlayer = list;
        if (txtNumberFriend is not null)
            txtNumberFriend.text = LocalizationManager.GetTranslation("key_number_friend").Replace("%{number}", list.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Later(() =>
        {
            Refresh(scrollViewListFriend, list.Count, ref initListFriendPlayer);
            FriendListSettled();
        });
    }

    /// <summary>
    /// A failure settles without delay and keeps the previous list and count.
    /// </summary>
    private void OnListFriendFailed() => FriendListSettled();

    /// <summary>
    /// The common end of a friend list load. The flag must be cleared on both outcomes, or no
    /// further load could start.
    /// </summary>
    private void FriendListSettled()
    {
        isRunningGetListFriendPlayer = false;
        if (btnCollectAndSendCoopPoint is not null) btnCollectAndSendCoopPoint.interactable = Social.CheckCanCollectAndSendCoopPoint();
        Loading(btnRefreshGetListFriend, loadingLoopListFriend, false);
        RedDotNotify();
    }

    private void OnSuggestSuccess(List<NotFriendInfoClient> list)
    {
        lstFriendSuggest = list;
        Later(() =>
        {
            Refresh(loopSuggestFriend, list.Count, ref initSuggestFriend);
            Loading(btnRefeshSuggestFriend, loadingLoopSuggestFriend, false);
        });
    }

    private void OnSuggestFailed() => Loading(btnRefeshSuggestFriend, loadingLoopSuggestFriend, false);

    private void OnSearchSuccess(List<NotFriendInfoClient> list)
    {
        lstSearchFriend = list;
        // Ten results give 11 rows and no results give 0, so an empty list has no next-page row.
        // The running flag is held until the rows are drawn, which keeps a second search out
        // during the delay.
        Later(() =>
        {
            // One row more than the results: the next-page row.
            Refresh(loopSearchFriend, list.Count > 0 ? list.Count + 1 : 0, ref initSearchFriend);
            isRunningSearchFriend = false;
            panelNoOneSearchFriend?.SetActive(list.Count == 0);
            loadingLoopSearchFriend?.SetActive(false);
        });
    }

    /// <summary>
    /// Shows the same panel as a search that found no one.
    /// </summary>
    private void OnSearchFailed()
    {
        isRunningSearchFriend = false;
        panelNoOneSearchFriend?.SetActive(true);
        loadingLoopSearchFriend?.SetActive(false);
    }

    // A further page that never came leaves the results shown and the next-page row ready to try again,
    // rather than a search marked under way with its indicator turning until the screen is hidden.
    private void OnMoreSearchFailed()
    {
        isRunningSearchFriend = false;
        loadingLoopSearchFriend?.SetActive(false);
    }

    private void OnRequestSuccess(List<NotFriendInfoClient> list)
    {
        // Stored before RequestsSettled runs, because RedDotNotify counts this list.
        lstFriendResquest = list;
        Later(() =>
        {
            Refresh(loopPendingRequest, list.Count, ref initFriendRequest);
            RequestsSettled();
        });
    }

    /// <summary>
    /// The last list received is kept, so the red dot still follows it.
    /// </summary>
    private void OnRequestFailed() => RequestsSettled();

    private void RequestsSettled()
    {
        btnRefeshPendingFriend?.gameObject.SetActive(true);
        btnDeleteAllPendingFriend?.gameObject.SetActive(true);
        loadingLoopPendingRequest?.SetActive(false);
        RedDotNotify();
    }

    /// <summary>
    /// Calls are not merged: two answers within the delay give two refreshes, each with the count
    /// of its own list.
    /// </summary>
    private void Later(Action refresh) => this.Delay(maximumPushUI, refresh);

    /// <summary>
    /// The first fill hands the count to SetupScrollLoopView; later ones change the count and then
    /// redraw the shown rows. The redraw matters when the count stays the same, say 5 and 5, but
    /// the entries differ. Without a view the flag stays true.
    /// </summary>
    private static void Refresh(ScrollLoopManager? view, int count, ref bool firstTime)
    {
        if (view is null) return;
        if (firstTime)
        {
            firstTime = false;
            view.totalItemCount = count;
            view.SetupScrollLoopView();
            return;
        }
        view.ForceSetListItemCount(count);
        view.RefreshAllShownItem();
    }

    /// <summary>
    /// The button and the indicator are opposites: while one is shown the other is hidden.
    /// </summary>
    private static void Loading(Button? refresh, GameObject? indicator, bool loading)
    {
        refresh?.gameObject.SetActive(!loading);
        indicator?.SetActive(loading);
    }
}
