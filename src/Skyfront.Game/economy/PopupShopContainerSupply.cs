/*
 * Fills the preview of one supply container and handles the click that opens it. On start the shop
 * row picked by the index is read once and kept; its three item lists fill two rows of ordinary
 * cells and a set of small-chance cells, whose buttons can open an info popup about the item. The
 * open button then takes one of three routes, a rewarded video, a tutorial gift or a gem payment,
 * which all end in the same method that leaves the preview and opens the container. Until the shop
 * row is set, a click on the open button does nothing.
 */
using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>
/// The preview of one supply container in the shop: what it may hold, its gem price, and the open button that
/// pays (gems, or a rewarded video for the free container) and opens it in the container popup.
/// </summary>
public class PopupShopContainerSupply : Behaviour
{
    public const string AdsPlacement = "Container Supply";
    /// <summary>"Tarvo_TUTORIAL_4" once the preview has pointed at its open button.</summary>
    public const int TutorialAtOpenButton = 3;
    /// <summary>"Tarvo_TUTORIAL_4" once the tutorial's free container has been opened.</summary>
    public const int TutorialDone = 4;

    /// <summary>
    /// Serves both as the row number in the combo list and as a ChestKind value, so the sheet's row
    /// order and that enum must stay in step.
    /// </summary>
    public int indexShop;
    public Button? btnOpen;
    public Text? txtPrice;
    public ItemShopContainer[] itemRow1 = [];
    public ItemShopContainer[] itemRow2 = [];
    public ItemSmallChangeShopContainer[] itemSmallChange = [];
    /// <summary>How far the open button shakes when the player is short of gems.</summary>
    public float shakeStrength = 20f;

    /// <summary>
    /// Stays null when the index is out of range, which OnClickOpen takes as the sign to do
    /// nothing.
    /// </summary>
    private ItemComboInShop? combo;

    protected override void Start()
    {
        var combos = ShopHandler.Instance.GetListComboInShop();
        if (indexShop < 0 || indexShop >= combos.Count)
        {
            Debug.LogError($"The supply preview shows container {indexShop}, which is not a row of {nameof(ShopContainerSheet)} ({combos.Count} rows).");
            return;
        }
        combo = combos[indexShop];

        // Moves the tutorial from step 2 to step 3 and aims it at the open button. OnClickOpen
        // looks for step 3 to give the free container, so the two checks must change together.
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial4, 0) == 2)
        {
            PlayerPrefs.SetInt(TutorialSystem.Tutorial4, TutorialAtOpenButton);
            TutorialSystem.Instance.ForceChangeTargetDynamic(btnOpen);
        }

        if (txtPrice is not null) txtPrice.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", combo.GemToBuy);
        btnOpen?.onClick.AddListener(OnClickOpen);
        FillRow(itemRow1, combo.lstItemAbove);
        FillRow(itemRow2, combo.lstItemBelow);
        FillSmallChance(combo.lstItemSmallChance);
    }

    private static string Range(ItemContainerShowInShop line) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", line.min, line.max);

    /// <summary>
    /// Pairs cells and lines by position: with 5 cells and 3 lines the last two cells are hidden,
    /// while lines beyond the last cell are not shown.
    /// </summary>
    private static void FillRow(ItemShopContainer[] cells, List<ItemContainerShowInShop> lines)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (i >= lines.Count)
            {
                cell.gameObject.SetActive(false);
                continue;
            }
            var line = lines[i];
            cell.gameObject.SetActive(true);
            if (cell.iconItem is { } icon)
            {
                EzDataBindingMenu.Instance.SetupImageWithGameUnit(icon, line.kind);
                float scale = line.kind switch
                {
                    GameUnit.Money => 2.5f,
                    GameUnit.ModuleAircraft or GameUnit.ModuleWingman or GameUnit.ModuleDevice
                        or GameUnit.ModuleGoldenAircraft or GameUnit.ModuleGoldenWingman or GameUnit.ModuleGoldenDevice => 2f,
                    _ => 1f,
                };
                // Multiplies the size left after the sprite setup, then lets FitInCell cap it. A
                // 40 by 40 money icon in a 100 by 100 cell grows to 100, then shrinks to 62.
                icon.rectTransform.sizeDelta *= scale;
                FitInCell(icon, cell.transform);
            }
            // Tests the numeric values of GameUnit, so renumbering or reordering that enum changes
            // which cells show the badge.
            if (cell.btnOpenItem?.transform.Find("IconModule") is { } badge)
                badge.gameObject.SetActive((int)line.kind is >= 3 and <= 6 or >= 8 and <= 10);
            if (cell.txtAmountItem is not null) cell.txtAmountItem.text = Range(line);
            var mini = MiniKindOf(line.kind);
            // Clears earlier handlers so that one click opens one popup. A kind that MiniKindOf
            // maps to null is left with no handler.
            cell.btnOpenItem?.onClick.RemoveAllListeners();
            if (mini is { } kind)
                cell.btnOpenItem?.onClick.AddListener(() => ShowMini(kind));
        }
    }

    /// <summary>The share of its cell's shorter side that an icon may take, whatever the sprite's size.</summary>
    public const float IconShareOfCell = 0.62f;

    /// <summary>
    /// Shrinks an icon in proportion but does not enlarge it. In a 100 by 80 cell the limit is 80 *
    /// 0.62 = 49.6, so a 128 by 64 icon is scaled by 0.3875 to 49.6 by 24.8.
    /// </summary>
    private static void FitInCell(Image icon, Transform cell)
    {
        if (cell is not RectTransform box) return;
        var size = icon.rectTransform.sizeDelta;
        float limit = MathF.Min(box.rect.width, box.rect.height) * IconShareOfCell;
        float side = MathF.Max(size.X, size.Y);
        if (side > limit && side > 0) icon.rectTransform.sizeDelta = size * (limit / side);
    }

    private static PopupMiniKind? MiniKindOf(GameUnit kind) => kind switch
    {
        GameUnit.Money => PopupMiniKind.Money,
        GameUnit.ModuleAircraft => PopupMiniKind.RandomAircraftModule,
        GameUnit.ModuleWingman => PopupMiniKind.RandomWingmanModule,
        GameUnit.ModuleDevice => PopupMiniKind.RandomDeviceModule,
        GameUnit.Boost => PopupMiniKind.RandomBooster,
        GameUnit.ModuleGoldenAircraft => PopupMiniKind.GoldenAircraftModule,
        GameUnit.ModuleGoldenWingman => PopupMiniKind.GoldenWingmanModule,
        GameUnit.ModuleGoldenDevice => PopupMiniKind.GoldenDeviceModule,
        _ => null,
    };

    /// <summary>
    /// Opens the popup first, because the component is then looked up under the active popup,
    /// inactive children included; if none is found it returns quietly. The prepare step runs
    /// before ShowPopupMini so the craft kind is already set when the content is shown.
    /// </summary>
    private static void ShowMini(PopupMiniKind kind, Action<UIPopupInfoMini>? prepare = null)
    {
        UIPopupInfoMini.ForceOpen();
        if (VistraManager.Instance?.CurActivePopup?.GetComponentInChildren<UIPopupInfoMini>(true) is not { } mini) return;
        prepare?.Invoke(mini);
        mini.ShowPopupMini(kind, 0);
    }

    private void FillSmallChance(List<ItemContainerShowInShop> lines)
    {
        // Fetched at the first craft line and reused, so the icons and popups of one fill agree on
        // the same craft kinds.
        CraftKindInShopCombo? crafts = null;
        for (int i = 0; i < itemSmallChange.Length; i++)
        {
            var cell = itemSmallChange[i];
            if (i >= lines.Count || i >= 3)
            {
                cell.gameObject.SetActive(false);
                continue;
            }
            var line = lines[i];
            cell.gameObject.SetActive(true);
            if (cell.txtAmountItem is not null) cell.txtAmountItem.text = Range(line);
            if (cell.sliderRank is not null) cell.sliderRank.value = 10;
            cell.btnOpenItem?.onClick.RemoveAllListeners();
            // Other kinds keep their range text and slider but get no icon setup and no click
            // handler.
            if (line.kind is not (GameUnit.CraftAircraft or GameUnit.CraftWingman or GameUnit.CraftDevice)) continue;

            crafts ??= ShopWrapper.GetCraftAircraftKindInComboShop();
            // The default arm can only be CraftDevice, since the check above let just three kinds
            // through; widening that check needs a new arm here.
            var (kindIndex, mini, prepare) = line.kind switch
            {
                GameUnit.CraftAircraft => ((int)crafts.aircraftKind, PopupMiniKind.AircraftPlatinumTools, (Action<UIPopupInfoMini>)(m => m.aircraftKind = crafts.aircraftKind)),
                GameUnit.CraftWingman => ((int)crafts.wingmanKind, PopupMiniKind.WingmanPlatinumTools, m => m.wingmanKind = crafts.wingmanKind),
                _ => ((int)crafts.deviceKind, PopupMiniKind.DevicePlatinumTools, m => m.deviceKind = crafts.deviceKind),
            };
            if (cell.iconItem is { } icon)
            {
                EzDataBindingMenu.Instance.SetupImageWithUnitKind(icon, line.kind, kindIndex);
                icon.rectTransform.sizeDelta *= 2f;
                FitInCell(icon, cell.transform);
            }
            cell.btnOpenItem?.onClick.AddListener(() => ShowMini(mini, prepare));
        }
    }

    /// <summary>The open button: a video for the free container, the tutorial's free iron container, else the gem price.</summary>
    public void OnClickOpen()
    {
        if (combo is null) return;
        // Checked before the tutorial step, so a click on the free container shows the video and
        // leaves the tutorial where it is. Opening happens inside the callback handed to the ad
        // service.
        if (indexShop == (int)ChestKind.FreeChest)
        {
            IronSourceManager.Instance.ShowRewardedAds(() => OpenContainerSupply(indexShop), AdsPlacement);
            return;
        }
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial4, 0) == TutorialAtOpenButton)
        {
            // Recorded before opening, so the next click goes on to the gem price. The gift is the
            // iron container, whatever container this preview shows.
            PlayerPrefs.SetInt(TutorialSystem.Tutorial4, TutorialDone);
            OpenContainerSupply((int)ChestKind.IronChest);
            return;
        }
        // A shortage of gems returns before Commit, skipping the logging and the opening. A
        // successful payment is committed and its scope closed before the container opens.
        using (var tx = SaveLoadHandler.Begin())
        {
            if (!GameUnitWrapper.Instance.MinusGem(combo.GemToBuy))
            {
                Shake();
                return;
            }
            LogResourceManager.LogResource("sink", "open_chest", "chest_" + combo.Name, "gem", combo.GemToBuy);
            GameStatistic.Instance.logForServer += "Gem -" + combo.GemToBuy + " open chest";
            GameStatistic.Instance.UpdateToServer(false);
            tx.Commit();
        }
        OpenContainerSupply(indexShop);
    }

    private void Shake()
    {
        if (btnOpen is null) return;
        // A shake still running ends first, so the button settles back where it was.
        btnOpen.transform.DOKill(complete: true);
        btnOpen.transform.DOShakePosition(0.4f, shakeStrength, 30, 90f, false, true);
    }

    /// <summary>Goes back from this preview and opens container <paramref name="indexContainer"/> once in the container popup.</summary>
    public void OpenContainerSupply(int indexContainer)
    {
        // Runs before the container popup opens, so that going back applies to this preview and
        // not to the new popup.
        VistraManager.Instance?.Back();
        PopupReceiveRewardContainer.OpenContainer(indexContainer, 1);
    }
}
