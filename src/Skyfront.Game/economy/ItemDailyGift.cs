using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>One day of the daily gift's calendar: its day number, the gift's icon and amount, and whether it is claimed, claimable now or to come.</summary>
public class ItemDailyGift : Behaviour
{
    public int dayItem;
    public UIDailyGift? uiDailyGift;
    public Image? bgItem;
    public Text? txtDay, txtAmountItem;
    public Image? imgIcon;
    public GameObject? iconModule, iconReadyClaim, iconComplete;
    public Button? btnClaimReward;
    public ItemRewardData? itemRewardData;
    /// <summary>The cell's content, which the claim shakes; the cell itself keeps the place its grid gives it.</summary>
    public Transform? body;
    /// <summary>The longest side the icon may take, so that every gift fits its cell.</summary>
    public float iconMaxSide = 96f;

    /// <summary>Takes its line of the month's list and shows it, then its state.</summary>
    public void InitItem()
    {
        if (uiDailyGift is null) return;
        var list = uiDailyGift.Handler.GetListDailyReward();
        itemRewardData = dayItem < list.Count ? list[dayItem] : null;
        if (txtDay is not null) txtDay.text = LocalizationManager.GetTranslation("ui_daily_gift_day").Replace("%{number}", (dayItem + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (itemRewardData is { } line)
        {
            if (txtAmountItem is not null) txtAmountItem.text = string.Format(CultureInfo.InvariantCulture, "{0}", line.amount);
            SetIcon(line);
        }
        RefreshState();
    }

    private void SetIcon(ItemRewardData line)
    {
        if (imgIcon is null) return;
        float factor = 1f;
        bool module = false;
        switch (line.kind)
        {
            case GameUnit.Energy or GameUnit.Money or GameUnit.Gem:
                EzDataBindingMenu.Instance.SetupImageWithGameUnit(imgIcon, line.kind);
                factor = 2.5f;
                break;
            case GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice
                or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice:
                EzDataBindingMenu.Instance.SetupImageWithGameUnit(imgIcon, line.kind);
                factor = 1.5f;
                module = true;
                break;
            case GameUnit.Boost:
                EzDataBindingMenu.Instance.SetupImageWithGameUnit(imgIcon, line.kind);
                break;
            case GameUnit.Chest:
                var containers = ResourceChapter.Instance.sprIconContainer;
                if (line.kindOfModule >= 0 && line.kindOfModule < containers.Length) imgIcon.sprite = containers[line.kindOfModule];
                imgIcon.SetNativeSize();
                factor = 3f;
                break;
            default:
                EzDataBindingMenu.Instance.SetupImageWithGameUnit(imgIcon, line.kind);
                break;
        }
        var size = imgIcon.rectTransform.sizeDelta * factor;
        float side = Math.Max(size.X, size.Y);
        if (side > iconMaxSide) size *= iconMaxSide / side;
        imgIcon.rectTransform.sizeDelta = size;
        iconModule?.SetActive(module);
    }

    /// <summary>Claimed days show their tick; today's day, while unclaimed, its glow, and it becomes the popup's selection.</summary>
    public void RefreshState()
    {
        if (uiDailyGift is null) return;
        int current = uiDailyGift.currentDay;
        bool claimed = dayItem < current;
        bool ready = dayItem == current && itemRewardData is not null && uiDailyGift.Handler.IsCanClaim();
        iconComplete?.SetActive(claimed);
        iconReadyClaim?.SetActive(ready);
        if (ready) uiDailyGift.Select(this);
    }

    /// <summary>The cell's own button explains its gift in the mini info popup.</summary>
    public void OnClickInfo()
    {
        if (itemRewardData is null || InfoKind(itemRewardData.kind) is not { } kind) return;
        UIPopupInfoMini.ForceOpen();
        UIPopupInfoMini.Instance.ShowPopupMini(kind, 0);
    }

    private static PopupMiniKind? InfoKind(GameUnit kind) => kind switch
    {
        GameUnit.Money => PopupMiniKind.Money,
        GameUnit.Gem => PopupMiniKind.Gems,
        GameUnit.ModuleAircraft => PopupMiniKind.RandomAircraftModule,
        GameUnit.ModuleWingman => PopupMiniKind.RandomWingmanModule,
        GameUnit.ModuleDevice => PopupMiniKind.RandomDeviceModule,
        GameUnit.Boost => PopupMiniKind.RandomBooster,
        GameUnit.ModuleGoldenAircraft => PopupMiniKind.GoldenAircraftModule,
        GameUnit.ModuleGoldenWingman => PopupMiniKind.GoldenWingmanModule,
        GameUnit.ModuleGoldenDevice => PopupMiniKind.GoldenDeviceModule,
        GameUnit.Chest => PopupMiniKind.Container,
        _ => null,
    };
}
