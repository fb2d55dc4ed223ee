/*
 * Shows the wallet's amounts and opens the shop popups through VistraManager. Start subscribes to
 * the wallet's static events and then calls the same handlers once with the current values, since
 * the events report only later changes. The subscription lasts until OnDestroy.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The menu's top bar: energy, gold and gems, and the two shop buttons. The gold and gem counters
/// follow the wallet's change events.
/// </summary>
public class FixedUITopManager : Behaviour
{
    public const string EnergyText = "Unlimited";

    public Text? txtEnergy, txtGold, txtGem;
    public Image? imgEnergy;

    protected override void Start()
    {
        GameUnitWrapper.OnEnergyChanged += EnergyChanged;
        GameUnitWrapper.OnMoneyChanged += MoneyChanged;
        GameUnitWrapper.OnGemChanged += GemChanged;
        var wallet = GameUnitWrapper.Instance;
        MoneyChanged(wallet.Money);
        GemChanged(wallet.Gem);
        EnergyChanged(wallet.Energy);
        if (imgEnergy is not null) imgEnergy.sprite = ResourceChapter.Instance.sprIconEnergyGold;
    }

    protected override void OnEnable()
    {
        if (GameUnitWrapper.Instance is { } wallet) EnergyChanged(wallet.Energy);
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep this bar referenced and call it after its
        // scene is gone.
        GameUnitWrapper.OnEnergyChanged -= EnergyChanged;
        GameUnitWrapper.OnMoneyChanged -= MoneyChanged;
        GameUnitWrapper.OnGemChanged -= GemChanged;
    }

    // No battle spends energy, so the counter never shows an amount.
    private void EnergyChanged(int energy)
    {
        // The amount passed in is ignored; the handler only rewrites the fixed text.
        if (txtEnergy is not null) txtEnergy.text = EnergyText;
    }

    private void MoneyChanged(int money)
    {
        if (txtGold is not null) txtGold.text = string.Format(CultureInfo.InvariantCulture, "{0}", money);
    }

    private void GemChanged(int gem)
    {
        if (txtGem is not null) txtGem.text = string.Format(CultureInfo.InvariantCulture, "{0}", gem);
    }

    public void OpenPanelShop()
    {
        // OpenPopup sets CurActivePopup before it returns, so the next line can reach the shop and
        // choose its tab. If the popup was not found, CurActivePopup may be another one or null,
        // and the component lookup then skips the tab change.
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        (VistraManager.Instance?.CurActivePopup?.GetComponent<Skyfront.Economy.PanelShop>())?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
