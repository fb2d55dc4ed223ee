/*
 * Fills the profile popup either from the player's own data or from the card in fakeUserData. The
 * caller sets isProfilePlayer and fakeUserData before Open, because Open goes straight to
 * UpdateUIProfiler, which redraws the whole popup and leaves the loadout to ShowSlot and the
 * medals to ShowMedals. Awake and Start wire the avatar, name and friend controls. Name and avatar
 * edits are written to the player's UserInfo first and shown from there, and the accessory button
 * leads to the player's own accessory screen or to a preview built from the card.
 */
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Ui;

/// <summary>
/// The pilot profile "UI-Profiler": name, rank and honour, avatar, ID and the four loadout slots of
/// the player (name and avatar can be changed) or of another pilot (with the friend buttons).
/// </summary>
public class UIProfiler : Popup
{
    /// <summary>The four slots' icons and rank bars of one equipment type.</summary>
    [Serializable]
    public class InfoSlot
    {
        public Image[] iconSlotAircrafts = [];
        public Slider[] sliderRanks = [];
    }

    /// <summary>
    /// False takes effect in the drawing code only together with a card: while fakeUserData is
    /// null, UpdateUIProfiler shows the player.
    /// </summary>
    public bool isProfilePlayer = true;
    public SimpleUserInfo? fakeUserData;
    public GameObject? groupBtnShowNameAvatarCarrer;
    public GameObject? groupBtnShowAddRemoveFriend;
    public Button? btnBtnShowAddFriend;
    public Button? btnBtnShowRemoveFriend;
    public Image? iconAvatarPilot;
    public InputField? txtName;
    public Image? sliderProgressRank;
    public Text? txtValueRank;
    public Image? iconCurrentRank;
    public ScrollSnapMenu? scrollBox;
    /// <summary>
    /// Indexed by equipment type: 0 aircraft, 1 wingman, 2 device, the order ShowSlot's switches
    /// use.
    /// </summary>
    public InfoSlot[] boxSlots = [];
    public Text? txtIDUser;
    public Popup? popupAvatar;
    public RectTransform? iconSelectedAvatar;
    public Button[] btnBoxIconAvatars = [];
    /// <summary>The medal rows of the bombarding, protection, stealth and assault leagues.</summary>
    public UIAchievementInfo[] uIAchievementInfos = [];

    public static readonly string[] invalidChars = ["!", "$", "%", "^", "&", "*", "(", ")", "-", "=", ";", ":", ".", ",", "?", "@"];

    /// <summary>
    /// Same type order as boxSlots and the switches in ShowSlot; a change of order has to be made
    /// in all three, or icons are looked up under the wrong unit type.
    /// </summary>
    private static readonly GameUnit[] SlotUnits = [GameUnit.ModuleAircraft, GameUnit.ModuleWingman, GameUnit.ModuleDevice];

    protected override void Awake()
    {
        base.Awake();
        scrollBox?.SetupSnap();
        for (int i = 0; i < btnBoxIconAvatars.Length; i++)
        {
            // A copy per pass, because the closures would otherwise share the loop variable and
            // every button would pass its final value, the array's length.
            int avatar = i;
            btnBoxIconAvatars[i].onClick.AddListener(() => OnClickSelectedAvatar(avatar));
        }
        // The event's text is ignored; AcceptEditNamePilot reads the field itself and writes the
        // accepted name back.
        txtName?.onEndEdit.AddListener(_ => AcceptEditNamePilot());
    }

    protected override void Start()
    {
        btnBtnShowAddFriend?.onClick.AddListener(() =>
        {
            // Disabled before the request so that a second click cannot repeat it; the next
            // UpdateUIProfiler sets the button again from isFriend. The card is read at click
            // time, so this one listener serves whichever pilot is shown.
            btnBtnShowAddFriend.interactable = false;
            if (fakeUserData is not null) GameSocialManager.Instance.AddFriend(fakeUserData.code);
        });
        btnBtnShowRemoveFriend?.onClick.AddListener(() =>
        {
            btnBtnShowRemoveFriend.interactable = false;
            if (fakeUserData is not null) GameSocialManager.Instance.UnFriend(fakeUserData.code);
        });
    }

    public override void Open()
    {
        base.Open();
        UpdateUIProfiler();
    }

    protected override void Update() => scrollBox?.UpdateLerp();

    private static UserInfo Player => UserInfoHandler.Instance.UserInfo;

    public void UpdateUIProfiler()
    {
        // When this is false, fakeUserData is certainly not null; the null-forgiving uses of it
        // below and in ShowMedals and ShowSlot rest on that.
        bool player = isProfilePlayer || fakeUserData is null;
        groupBtnShowNameAvatarCarrer?.SetActive(player);
        groupBtnShowAddRemoveFriend?.SetActive(!player);
        if (!player)
        {
            // The two buttons are opposites, so one of them is usable at a time: add for a
            // stranger, remove for a friend.
            if (btnBtnShowAddFriend is not null) btnBtnShowAddFriend.interactable = !fakeUserData!.isFriend;
            if (btnBtnShowRemoveFriend is not null) btnBtnShowRemoveFriend.interactable = fakeUserData!.isFriend;
        }
        if (txtName is not null)
        {
            // Another pilot's name comes from the server as it is; the player's own may have come back from it.
            txtName.text = PilotName.Clean(player ? Player.name : fakeUserData!.name);
            txtName.interactable = player;
        }

        int rank = player ? Player.pilotRank : fakeUserData!.pilotRank;
        if (txtValueRank is not null)
        {
            txtValueRank.gameObject.SetActive(player);
            // Without a target the points stand on both sides: 500 points with no next target read
            // "500/500".
            if (player) txtValueRank.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Player.honorPoint, Player.TargetHonor() ?? Player.honorPoint);
        }
        // The cast keeps the fraction: 250 points towards 1000 fill 0.25. A missing or zero target
        // gives a full bar and avoids dividing by zero; another pilot's bar is full too.
        if (sliderProgressRank is not null)
            sliderProgressRank.fillAmount = player ? (Player.TargetHonor() is { } target and > 0 ? (float)Player.honorPoint / target : 1) : 1;
        var icons = ResourceChapter.Instance;
        if (iconCurrentRank is not null && rank >= 0 && rank < icons.sprIconRankUnlockAircraft.Length)
        {
            iconCurrentRank.sprite = icons.sprIconRankUnlockAircraft[rank];
            // The native size has to be restored before the scaling, since this method runs on
            // each opening and avatar change; multiplying the size left from the last run would
            // make the icon grow every time. The avatar below follows the same order.
            iconCurrentRank.SetNativeSize();
            iconCurrentRank.rectTransform.sizeDelta *= 1.5f;
        }

        for (int type = 0; type < boxSlots.Length && type < 3; type++)
            for (int s = 0; s < 4; s++) ShowSlot(type, s, player);
        scrollBox?.MoveToIndex(0);

        int avatar = player ? Player.idAvatar : fakeUserData!.avatarIndex;
        if (iconAvatarPilot is not null && avatar >= 0 && avatar < icons.spriteAvatarPilots.Length)
        {
            iconAvatarPilot.sprite = icons.spriteAvatarPilots[avatar];
            iconAvatarPilot.SetNativeSize();
            iconAvatarPilot.rectTransform.sizeDelta *= 2;
        }
        AccountCodeLabel.Show(txtIDUser, player ? AccountManager.Instance.Code : fakeUserData!.code);
        ShowMedals(player);
    }

    /// <summary>
    /// Both sources give rows in the order bombarding, protection, stealth, assault, and each row
    /// as gold, silver, bronze; uIAchievementInfos and its texts are filled by these positions, and
    /// the shorter side ends the loop.
    /// </summary>
    private void ShowMedals(bool player)
    {
        var rows = player ? PlayerMedals() : CardMedals(fakeUserData!.achievements);
        for (int i = 0; i < uIAchievementInfos.Length && i < rows.Length; i++)
        {
            var texts = uIAchievementInfos[i].txtValueAchievements;
            for (int k = 0; k < texts.Length && k < 3; k++) texts[k].text = MedalCount(rows[i][k]);
        }
    }

    private static int[][] PlayerMedals()
    {
        var leagues = FakeLeaderboardHandler.Instance;
        return [Counts(leagues.BombardingAchievement), Counts(leagues.ProtectAchievement), Counts(leagues.StealthAchievement), Counts(leagues.AssaultAchievement)];
        static int[] Counts(AchievementInfo a) => [a.numberOfGoldAchievement, a.numberOfSilverAchievement, a.numberOfBronzeAchievement];
    }

    /// <summary>Another pilot's medals by league; a league the card leaves out counts as none.</summary>
    private static int[][] CardMedals(Achievements? card) =>
        [Counts(card?.bombardingAchieve), Counts(card?.protectAchieve), Counts(card?.stealthAchieve), Counts(card?.assaultAchieve)];

    /// <summary>
    /// A missing league becomes three zeros, so ShowMedals writes "0" over whatever the texts held
    /// for the pilot shown before.
    /// </summary>
    private static int[] Counts(AchievementInfoServer? a) => [a?.gold ?? 0, a?.silver ?? 0, a?.bronze ?? 0];

    /// <summary>
    /// Keeps the text to four characters for large counts: 999 stays "999", 1000 becomes "999+".
    /// </summary>
    public static string MedalCount(int n) => n < 1000 ? string.Format(CultureInfo.InvariantCulture, "{0}", n) : "999+";

    /// <summary>
    /// Draws slot s of one equipment type. A kind of -1 stands for an empty slot and hides both
    /// icon and bar; hasRank hides the bar alone when the rank is unknown.
    /// </summary>
    private void ShowSlot(int type, int s, bool player)
    {
        var box = boxSlots[type];
        if (s >= box.iconSlotAircrafts.Length) return;
        int kind = -1, rank = 0;
        bool hasRank = player;
        if (player)
        {
            var slot = SlotHandler.Instance.GetSlot(s);
            // A missing slot and a slot holding nothing both end as null here and as -1 below.
            int? held = type switch { 0 => slot?._aircraftHoldingByInt, 1 => slot?._wingmanHoldingByInt, _ => slot?._deviceHoldingByInt };
            kind = held ?? -1;
            // The handlers are asked only for a real kind; -1 would not name a unit.
            if (kind >= 0)
                rank = type switch
                {
                    0 => AircraftHandler.Instance.GetAircraftInfo(kind).GetRank(),
                    1 => WingmanHandler.Instance.GetWingmanInfo(kind).GetRank(),
                    _ => DeviceHandler.Instance.GetDeviceInfo(kind).GetRank(),
                };
        }
        else
        {
            // The card's slot records carry each kind with its rank; a card without them names the kinds only.
            var card = fakeUserData!;
            var records = card.userEquipmentUsingInfo is { } e ? type switch { 0 => e.aircraftInSlotsInfo, 1 => e.wingmanInSlotsInfo, _ => e.deviceInSlotsInfo } : null;
            if (records is not null)
            {
                // Once the records exist they alone decide: with three records, slot 3 is empty
                // even if the plain kind list has a fourth entry.
                var entry = s < records.Count ? records[s] : null;
                kind = entry?.id ?? -1;
                rank = entry?.rank ?? 0;
                hasRank = true;
            }
            else
            {
                var list = type switch { 0 => card.aircraftInSlots, 1 => card.wingmanInSlots, _ => card.deviceInSlots };
                // hasRank stays false on this path, so the icon appears without a rank bar.
                kind = list is not null && s < list.Count ? list[s] : -1;
            }
        }
        var icon = box.iconSlotAircrafts[s];
        var bar = s < box.sliderRanks.Length ? box.sliderRanks[s] : null;
        icon.gameObject.SetActive(kind >= 0);
        bar?.gameObject.SetActive(kind >= 0 && hasRank);
        if (kind < 0) return;
        EzDataBindingMenu.Instance.SetupImageWithUnitKind(icon, SlotUnits[type], kind);
        // Doubles whatever size the icon has at this point, so the line belongs after the set-up
        // call.
        icon.rectTransform.sizeDelta *= 2;
        if (bar is not null) bar.value = rank;
    }

    public void OpenInputFieldName()
    {
        if (isProfilePlayer && txtName is not null) txtName.ActivateInputField();
    }

    /// <summary>The typed name, trimmed; an empty one or one with a character names may not hold keeps the old name.</summary>
    public void AcceptEditNamePilot()
    {
        if (!isProfilePlayer || txtName is null) return;
        string typed = txtName.text.Trim();
        // Falls back to the current name, so the steps below run either way: " Ace " becomes
        // "Ace", while "A.ce" is refused for its dot.
        string name = typed.Length == 0 || !CheckValid(typed) ? Player.name : typed;
        Player.ChangeUserName(name);
        GameStatistic.Instance.logForServer += "Name " + name;
        GameStatistic.Instance.UpdateToServer(false);
        // Replaces the typed text, so a refused entry disappears from the field.
        txtName.text = name;
        Debug.Log("Edit New Name Pilot : " + name);
    }

    private static bool CheckValid(string text)
    {
        // FirstOrDefault gives null when nothing matches, which fails the pattern and leads to
        // true. The logged character is the first in the array's order, not the text's: "a.b!"
        // reports "!".
        if (invalidChars.FirstOrDefault(c => text.Contains(c, StringComparison.Ordinal)) is { } bad)
        {
            Debug.Log("String contains invalid character: " + bad);
            return false;
        }
        Debug.Log("All tests succesful");
        return true;
    }

    public void OpenPopupSelectAvatar()
    {
        if (!isProfilePlayer || popupAvatar is null) return;
        VistraManager.Instance?.OpenPopup(popupAvatar);
        MarkAvatar(Player.idAvatar);
    }

    public void OnClickSelectedAvatar(int i)
    {
        MarkAvatar(i);
        // Stored before the redraw, because UpdateUIProfiler takes the avatar from
        // Player.idAvatar.
        Player.ChangeAvatar(i);
        UpdateUIProfiler();
    }

    private void MarkAvatar(int i)
    {
        if (iconSelectedAvatar is null || i < 0 || i >= btnBoxIconAvatars.Length) return;
        // One marker serves all avatars by moving under the chosen button; false keeps its local
        // layout, and the last sibling position draws it over the button's other children.
        iconSelectedAvatar.SetParent(btnBoxIconAvatars[i].transform, false);
        iconSelectedAvatar.SetAsLastSibling();
        iconSelectedAvatar.anchoredPosition = Vector2.Zero;
    }

    public void OpenUIRankLocal() => VistraManager.Instance?.OpenPopup(UINames.Ranking);

    public void OpenUIPreviewAccesory()
    {
        var ui = VistraManager.Instance;
        if (ui is null) return;
        if (isProfilePlayer || fakeUserData is null)
        {
            ui.OpenPopup(UINames.Accessory);
            return;
        }
        ui.OpenPopup(UINames.PreviewAccessoryForUIProfiler);
        // The preview is found as the active popup, so it has to be opened first; if another popup
        // is active, nothing is filled in.
        if (ui.CurActivePopup?.GetComponent<UIPreviewAccessoryForUIProfiler>() is not { } preview) return;
        // The cells and both bonus lists come from this one list, so the sums match the items
        // shown.
        var worn = AccessoryHandler.EquipingFromServer(fakeUserData.accessoryInfo?.listEquiping);
        preview.GetPreview(worn, AccessoryHandler.GetListStatsUsing(worn), AccessoryHandler.GetListPassiveSkillUsing(worn));
    }

    public void ClosePopup() => VistraManager.Instance?.Back();
}
