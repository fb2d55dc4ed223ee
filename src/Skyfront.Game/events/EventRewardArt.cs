using System.Reactive.Disposables;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Events;

/// <summary>What the event popups' reward cells and tap-through reveals draw alike: icons, their fit, their info taps, the menu hold.</summary>
internal static class EventRewardArt
{
    public static Sprite? At(Sprite?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    /// <summary>The sprite's native size times the factor, shrunk to fit the side.</summary>
    public static void Fit(Image? image, float factor, float maxSide)
    {
        if (image is null || image.sprite is null) return;
        image.SetNativeSize();
        var size = image.rectTransform.sizeDelta * factor;
        float side = Math.Max(size.X, size.Y);
        if (side > maxSide) size *= maxSide / side;
        image.rectTransform.sizeDelta = size;
    }

    /// <summary>A cell's icon sits in the cell's own object; the cell is the icon's parent.</summary>
    public static void SetShown(Image? icon, bool shown)
    {
        if (icon?.transform.parent is { } holder) holder.gameObject.SetActive(shown);
    }

    /// <summary>Tapping the icon opens the small info popup on the item.</summary>
    public static void Tap(Image? icon, PopupMiniKind kind, int index)
    {
        var button = icon?.GetComponent<Button>();
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            UIPopupInfoMini.ForceOpen();
            UIPopupInfoMini.Instance.ShowPopupMini(kind, index);
        });
    }

    /// <summary>The reveal's icon of a module line (its kind's, or the golden module's); false for any other kind.</summary>
    public static bool ModuleIcon(GameUnit kind, int kindOfModule, out Sprite? sprite, out bool golden)
    {
        var registry = ResourceChapter.Instance;
        golden = kind is GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice;
        sprite = kind switch
        {
            GameUnit.ModuleAircraft => At(registry.iconAircraftKinds, kindOfModule),
            GameUnit.ModuleWingman => At(registry.iconWingManKinds, kindOfModule),
            GameUnit.ModuleDevice => At(registry.iconDeviceKinds, kindOfModule),
            GameUnit.ModuleGoldenAircraft => registry.sprIconGoldenAircraftModule,
            GameUnit.ModuleGoldenWingman => registry.sprIconGoldenWingmanModule,
            GameUnit.ModuleGoldenDevice => registry.sprIconGoldenDeviceModule,
            _ => null,
        };
        return golden || kind is GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice;
    }

    /// <summary>While a reveal runs, Escape does not go back and the menu does not scroll.</summary>
    public static void HoldMenu(CompositeDisposable during) => FrameObservables.EveryUpdate().Subscribe(_ =>
    {
        if (VistraManager.Instance is { } screens) screens.EscIsBack = false;
        UIMenuManager.Instance.BlockScrollMenu(false);
    }).AddTo(during);

    public static void ReleaseMenu()
    {
        UIMenuManager.Instance.BlockScrollMenu(true);
        if (VistraManager.Instance is { } screens) screens.EscIsBack = true;
    }

    /// <summary>Opens the shop on the tab.</summary>
    public static void OpenShop(int tab)
    {
        var screens = VistraManager.Instance;
        if (screens is null) return;
        screens.OpenPopup(UINames.PanelShop);
        screens.CurActivePopup?.GetComponentInChildren<PanelShop>()?.ForceOpenTabShop(tab);
    }
}
