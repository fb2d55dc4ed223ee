using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The menu's top bar: energy with its refill countdown, gold and gems, and the two shop buttons. The
/// counters follow the wallet's change events.
/// </summary>
public class FixedUITopManager : Behaviour
{
    public Text? txtEnergy, txtGold, txtGem;
    /// <summary>The time to the next refilled point of energy, or "full" at the refill cap.</summary>
    public Text? txtEnergyCountdown;
    public Image? imgEnergy;

    private int shownSecond = -1;
    private RefillEnergyController? refill;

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
        GameUnitWrapper.OnEnergyChanged -= EnergyChanged;
        GameUnitWrapper.OnMoneyChanged -= MoneyChanged;
        GameUnitWrapper.OnGemChanged -= GemChanged;
    }

    // The counter shows what the player holds: energy is spent on every campaign level.
    private void EnergyChanged(int energy)
    {
        if (txtEnergy is not null) txtEnergy.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", energy, GameDataInfo.MAX_ENERGY_NATURAL_INCREASE);
        shownSecond = -1;
        RefreshCountdown();
    }

    private void MoneyChanged(int money)
    {
        if (txtGold is not null) txtGold.text = string.Format(CultureInfo.InvariantCulture, "{0}", money);
    }

    private void GemChanged(int gem)
    {
        if (txtGem is not null) txtGem.text = string.Format(CultureInfo.InvariantCulture, "{0}", gem);
    }

    protected override void Update() => RefreshCountdown();

    private void RefreshCountdown()
    {
        if (txtEnergyCountdown is null) return;
        if (refill == null) refill = FindObjectOfType<RefillEnergyController>();
        bool full = GameUnitWrapper.Instance.Energy >= GameDataInfo.MAX_ENERGY_NATURAL_INCREASE || refill is null;
        int second = full ? -2 : refill!.minutes * 60 + refill.seconds;
        if (second == shownSecond) return;
        shownSecond = second;
        txtEnergyCountdown.text = full ? LocalizationManager.GetTranslation("menu_energy_full") : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", refill!.minutes, refill.seconds);
    }

    public void OpenPanelShop()
    {
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        (VistraManager.Instance?.CurActivePopup?.GetComponent<Skyfront.Economy.PanelShop>())?.ForceOpenTabShop(3);
    }

    public void OpenPanelShopEnergy() => VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
}
