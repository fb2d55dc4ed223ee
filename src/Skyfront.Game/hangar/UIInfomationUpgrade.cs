/*
 * Fills the information popup from HangarSelection.Record() and starts and ends the attack
 * preview. Each OnEnable finds the record's type and passes it to Show, which writes the texts,
 * sliders and pictures and rebinds the buttons to that type and kind. The preview button stores
 * its choice in AttackPreviewLoading, opens the preview popup and starts the load. The operation
 * handed back by that load is kept in a field, because ClosePreviewSpreadAttack needs it together
 * with the camera.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// The information popup "UI-InfomationUpgrade": the selected item's picture, name, description,
/// rank and sub-rank, module counts, and the try-it-now button; refreshed each time it is shown.
/// </summary>
public class UIInfomationUpgrade : Behaviour
{
    /// <summary>
    /// Divisor of the description length in Show, giving the number of full lines; length_each_line
    /// is the height added for each.
    /// </summary>
    public const int number_of_character_each_line = 45;
    public const int length_each_line = 40;

    public RectTransform? rectRootPreviewAircrafts;
    public RectTransform? rectRootPreviewWingmans;
    public RectTransform? rectRootPreviewDevices;
    public RectTransform? descriptionContent;
    public Text? txtNamePlane;
    public Text? txtDescriptionPlane;
    public Text? txtNumberGoldenModule;
    public Text? txtNumberModule;
    public Slider? sliderRankPlane;
    public Slider[] sliderSubRankPlanes = [];
    public Button? btnTryItNow;
    public Popup? popupPreviewPlane;
    public GameObject? cameraWatchPreview;
    public Button? btnPreview;
    /// <summary>
    /// Set by the callback given to Load and read again when the preview closes; null until a load
    /// has started.
    /// </summary>
    public AsyncOperation? asyncPreviewSpreadAttack;

    /// <summary>
    /// The field is replaced by what CloneCamera returns, so loading and closing both work on that
    /// camera.
    /// </summary>
    protected override void Awake() => cameraWatchPreview = AttackPreviewLoading.CloneCamera(cameraWatchPreview);

    protected override void OnEnable() => RefreshUIInfomation();

    /// <summary>
    /// A record of another type, or none, matches no case and leaves the popup as it was.
    /// </summary>
    public void RefreshUIInfomation()
    {
        switch (HangarSelection.Record())
        {
            case AircraftInfoNew a: GetInfoAircraft(a); break;
            case WingmanInfoNew w: GetInfoWingman(w); break;
            case DeviceInfoNew d: GetInfoDevice(d); break;
        }
    }

    public void GetInfoAircraft(AircraftInfoNew record) => Show(HangarType.Aircraft, (int)record.id, record, record.GetDescription());
    public void GetInfoWingman(WingmanInfoNew record) => Show(HangarType.Wingman, (int)record.id, record, record.GetDescription());
    public void GetInfoDevice(DeviceInfoNew record) => Show(HangarType.Device, (int)record.id, record, record.GetDescription());

    /// <summary>
    /// 999 is written in full, 1000 and above as "999+".
    /// </summary>
    private static string Capped(int n) => n >= 1000 ? "999+" : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The type indexes the three roots and the kind indexes a root's children, so the roots must
    /// follow the HangarType order and the children the order of the kinds.
    /// </summary>
    private void Show(int type, int kind, EquipmentInfoNew record, string description)
    {
        var roots = new[] { rectRootPreviewAircrafts, rectRootPreviewWingmans, rectRootPreviewDevices };
        for (int t = 0; t < roots.Length; t++)
        {
            if (roots[t] is not { } root) continue;
            // All roots are walked, not just the chosen one, so that the picture of a previously
            // shown type is turned off too.
            for (int k = 0; k < root.childCount; k++) root.GetChild(k).gameObject.SetActive(t == type && k == kind);
        }
        if (txtNamePlane is not null) txtNamePlane.text = record.name;
        if (txtDescriptionPlane is not null) txtDescriptionPlane.text = description;
        // The division is in whole numbers: 100 characters give 100 / 45 = 2, times 40 is 80, plus
        // 80 makes a height of 160. Fewer than 45 characters leave 80.
        if (descriptionContent is not null)
            descriptionContent.sizeDelta = new Vector2(0, description.Length / number_of_character_each_line * length_each_line + 80);
        if (sliderRankPlane is not null) sliderRankPlane.value = record.GetRank();
        // The record has one sub-rank value, so the first slider shows it and the others are
        // hidden.
        for (int i = 0; i < sliderSubRankPlanes.Length; i++)
        {
            sliderSubRankPlanes[i].gameObject.SetActive(i == 0);
            if (i == 0) sliderSubRankPlanes[i].value = record.GetSubrank();
        }
        if (txtNumberGoldenModule is not null) txtNumberGoldenModule.text = Capped(HangarType.GoldenModules(type));
        if (txtNumberModule is not null) txtNumberModule.text = Capped(record.moduleNumber);

        // Devices have no attack preview; their button keeps its old handlers.
        if (btnPreview is not null)
        {
            btnPreview.gameObject.SetActive(type != HangarType.Device);
            if (type != HangarType.Device)
            {
                btnPreview.onClick.RemoveAllListeners();
                btnPreview.onClick.AddListener(() => OpenPreview(type, kind));
            }
        }

        if (btnTryItNow is null) return;
        var stats = GameStatistic.Instance;
        // Offered once the try-out battles are in the game.
        btnTryItNow.gameObject.SetActive(stats.SceneNameTry.All(SceneManager.IsRegistered));
        // Show runs on every opening; without this, one press would start a try-out for each item
        // shown before.
        btnTryItNow.onClick.RemoveAllListeners();
        var tryKind = type switch { HangarType.Aircraft => TryEquipment.TryAircraft, HangarType.Wingman => TryEquipment.TryWingman, _ => TryEquipment.TryDevice };
        // stats.TryEquipment is called on the press, not here, so merely showing an item sets up
        // no try-out.
        btnTryItNow.onClick.AddListener(() => LoadingManager.Instance.LoadingSceneWithAnimation(stats.TryEquipment(tryKind, kind)));
    }

    public void Back() => VistraManager.Instance?.Back();

    private void OpenPreview(int type, int kind)
    {
        // The choice has to be stored before the coroutine starts, because Load is given neither
        // type nor kind.
        AttackPreviewLoading.Choose(type, kind);
        if (popupPreviewPlane is not null) VistraManager.Instance?.OpenPopup(popupPreviewPlane);
        StartCoroutine(TimerAsyncPreviewSpreadAttack());
    }

    /// <summary>Loads the preview scene beside the menu, the back key off and the cover shown until it can show.</summary>
    public IEnumerator TimerAsyncPreviewSpreadAttack() =>
        AttackPreviewLoading.Load(cameraWatchPreview, LoadingCover(), load => asyncPreviewSpreadAttack = load);

    /// <summary>The preview popup's close: the camera goes, and a loaded preview scene is unloaded.</summary>
    public void ClosePreviewSpreadAttack() => AttackPreviewLoading.Close(cameraWatchPreview, asyncPreviewSpreadAttack);

    // The popup's fifth child covers the view while the scene loads.
    private GameObject? LoadingCover() =>
        popupPreviewPlane is not null && popupPreviewPlane.transform.childCount > 4 ? popupPreviewPlane.transform.GetChild(4).gameObject : null;
}
