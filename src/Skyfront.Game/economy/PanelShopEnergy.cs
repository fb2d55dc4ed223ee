/*
 * Sells two fixed energy packs for gems. Start writes the amounts and prices and binds both
 * buttons to Buy, which takes the gems and adds the energy inside one save transaction. The
 * countdown's texts are rewritten at each enable, so they follow a language changed in the
 * meantime.
 */
using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>The energy shop "UI-ShopEnergy": two packs of energy for gems, and the refill countdown.</summary>
public class PanelShopEnergy : Behaviour
{
    public const string TermRecovery = "shop_energy_recovery", TermFull = "shop_dogtag_status_full";

    public Popup? shopEnergy;
    public Text[] txtValuePackTickets = [];
    /// <summary>Buy buttons; the first child of each carries its gem price.</summary>
    public Button? btnBuyPack0, btnBuyPack1;
    /// <summary>
    /// Start copies these and the gem prices into the labels once, while Buy reads them at each
    /// click; a later change would alter the sale but not the labels.
    /// </summary>
    public int energyPack0 = 30, energyPack1 = 100;
    public int gemPack0 = 10, gemPack1 = 30;
    public ClockCountWithoutRestartNewDay? txtTimer;

    protected override void Start()
    {
        if (txtValuePackTickets.Length > 0) txtValuePackTickets[0].text = string.Format(CultureInfo.InvariantCulture, "x{0}", energyPack0);
        if (txtValuePackTickets.Length > 1) txtValuePackTickets[1].text = string.Format(CultureInfo.InvariantCulture, "x{0}", energyPack1);
        Price(btnBuyPack0, gemPack0);
        Price(btnBuyPack1, gemPack1);
        btnBuyPack0?.onClick.AddListener(() => Buy(0, btnBuyPack0));
        btnBuyPack1?.onClick.AddListener(() => Buy(1, btnBuyPack1));
    }

    protected override void OnEnable() => ChangeFormatTimerRecoveryDogTag();

    private static void Price(Button? button, int gems)
    {
        // A button without a child, or whose first child has no Text, simply shows no price.
        if (button is null || button.transform.childCount == 0) return;
        if (button.transform.GetChild(0).GetComponent<Text>() is { } text) text.text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=3>", gems);
    }

    /// <summary>Sells pack <paramref name="k"/>: the gems and the energy are saved together, then the popup closes.</summary>
    public void Buy(int k, Button? button)
    {
        // Any k other than 0 means the second pack.
        int energy = k == 0 ? energyPack0 : energyPack1, gems = k == 0 ? gemPack0 : gemPack1;
        var wallet = GameUnitWrapper.Instance;
        // Groups the wallet changes into one save. The early return below leaves the block without
        // a commit.
        using (var tx = SaveLoadHandler.Begin())
        {
            // MinusGem both checks and takes the gems, so nothing before it may grant energy.
            if (!wallet.MinusGem(gems))
            {
                if (button is not null) PanelShop.Shake(button);
                return;
            }
            Back();
            wallet.AddEnergy(energy);
            LogResourceManager.LogResource("sink", "buy_energy", "energy_" + (k + 1), "gem", gems);
            var stats = GameStatistic.Instance;
            // Pack 0 at its default values appends "Gem -10, ENERGY +30 buy energy 1"; the log
            // numbers packs from 1.
            stats.logForServer += "Gem -" + gems.ToString(CultureInfo.InvariantCulture) + ", ENERGY +" + energy.ToString(CultureInfo.InvariantCulture) + " buy energy " + (k + 1);
            stats.UpdateToServer(true);
            // Has to come last, after both the payment and the energy, so that neither is saved
            // without the other.
            tx.Commit();
        }
    }

    public void Back() => VistraManager.Instance?.Back();

    public void BlockUIMenuManager(bool isActive) => UIMenuManager.Instance?.BlockScrollMenu(isActive);

    /// <summary>Writes the countdown format and the full-energy text in the current language.</summary>
    public void ChangeFormatTimerRecoveryDogTag()
    {
        if (txtTimer is null) return;
        // Two fields here, against three on the shop's module clock: 4 and 5 read 04:05.
        txtTimer.textTimeFormat = LocalizationManager.GetTranslation(TermRecovery).Replace("%{time}", "{0:00}:{1:00}");
        txtTimer.textWhenFullEnergy = LocalizationManager.GetTranslation(TermFull);
    }
}
