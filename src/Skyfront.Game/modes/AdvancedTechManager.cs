/*
 * Lets the player mark boosters for the next battle and buy packs of them with gems. Start reads
 * the counts, wires the buttons and fills in the pack prices; later showings go through
 * RefreshAdTech, which clears old marks first. Taps and purchases change the count arrays, and
 * Update copies changed counts to the labels. The marks here mirror the choice held by
 * BoostHandler, so both must change together.
 */
using System.Globalization;
using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>
/// The booster panel of the level-start popup: one button per booster with the count owned; a tap marks
/// it for the next battle (or takes the mark off), or opens its buy popup when none is owned.
/// </summary>
public class AdvancedTechManager : Behaviour
{
    public const int Kinds = BoostHandler.KindCount;
    private static readonly string[] DescriptionTerms = ["adTech_des_damage", "adTech_des_rating", "adTech_des_skill", "adTech_des_hp"];

    public Text? txtDescriptionAdTech;
    public Button[] btnUseAdvancedTechs = [];
    public GameObject[] iconSelectTechs = [];
    public GameObject[] iconBuyAdvancedTechs = [];
    public Text[] txtCountAdvancedTechs = [];
    public Popup[] popupAdTechs = [];
    public Text[] txtValuePricePack0s = [], txtValuePricePack1s = [];
    public Button[] buyAdTechPack0s = [], buyAdTechPack1s = [];

    private readonly bool[] flagUseAdvanceTech = new bool[Kinds];
    /// <summary>
    /// The count on display: what is owned, less one while the booster is marked.
    /// </summary>
    private readonly int[] defaultAdTech = new int[Kinds];
    /// <summary>
    /// The count owned, untouched by marking. SelectAdvancedTech tests this one, so a marked last
    /// booster, displayed as 0, can still be tapped to take the mark off.
    /// </summary>
    private readonly int[] tempCounAdTech = new int[Kinds];
    /// <summary>
    /// The counts last written to the labels. The starting value matches no real count, so the
    /// first pass writes every label, even a 0.
    /// </summary>
    private readonly int[] shownCount = [int.MinValue, int.MinValue, int.MinValue, int.MinValue];
    /// <summary>
    /// Holds back the refresh in OnEnable until Start has read the counts and wired the buttons.
    /// </summary>
    private bool isSetupDone;

    /// <summary>The count a button shows: 0 below 1, the value below 100, then "99+".</summary>
    public static string CountText(int value) => value <= 0 ? "0" : value < 100 ? value.ToString(CultureInfo.InvariantCulture) : "99+";

    protected override void Start()
    {
        // Must come before RefeshUI, which reads these counts to decide where the buy icon shows.
        GetValueDefault();
        RefeshUI();
        int n = Math.Min(btnUseAdvancedTechs.Length, Kinds);
        for (int i = 0; i < n; i++)
        {
            int index = i;
            btnUseAdvancedTechs[i].onClick.AddListener(() => SelectAdvancedTech(index));
            if (i < buyAdTechPack0s.Length) buyAdTechPack0s[i].onClick.AddListener(() => BuyPack(index, 1));
            if (i < buyAdTechPack1s.Length) buyAdTechPack1s[i].onClick.AddListener(() => BuyPack(index, 2));
            var boost = BoostHandler.Instance.GetBoost(i);
            if (boost is null) continue;
            // Turns the translated text's named marks into {0} for the pack size and {1} for the
            // price, which Format fills in. A size or price missing from the booster's lists reads
            // as 0.
            var pack = ScriptLocalization.Get("adTech_buy_pack").Replace("%{number_1}", "{0}", StringComparison.Ordinal).Replace("%{number_2}", "{1}  <sprite=3>", StringComparison.Ordinal);
            if (i < txtValuePricePack0s.Length) txtValuePricePack0s[i].text = Format(pack, boost.numberOfBoostCanBuy.ElementAtOrDefault(0), boost.gemToBuy.ElementAtOrDefault(0));
            if (i < txtValuePricePack1s.Length) txtValuePricePack1s[i].text = Format(pack, boost.numberOfBoostCanBuy.ElementAtOrDefault(1), boost.gemToBuy.ElementAtOrDefault(1));
        }
        PublishCounts();
        isSetupDone = true;
    }

    /// <summary>
    /// Uses plain replacement rather than string.Format, so any other braces in a translation pass
    /// through instead of throwing.
    /// </summary>
    private static string Format(string pattern, int size, int price) =>
        pattern.Replace("{0}", size.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("{1}", price.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void OnEnable()
    {
        if (isSetupDone) RefreshAdTech();
    }

    protected override void Update() => PublishCounts();

    private void PublishCounts()
    {
        for (int i = 0; i < Math.Min(txtCountAdvancedTechs.Length, Kinds); i++)
        {
            // Runs every frame, so a label is touched only when its count has changed.
            if (shownCount[i] == defaultAdTech[i]) continue;
            shownCount[i] = defaultAdTech[i];
            txtCountAdvancedTechs[i].text = CountText(defaultAdTech[i]);
        }
    }

    public void GetValueDefault()
    {
        for (int k = 0; k < Kinds; k++)
        {
            // A booster the handler does not know counts as 0, so tapping it leads to the buy
            // popup.
            defaultAdTech[k] = tempCounAdTech[k] = BoostHandler.Instance.GetBoost(k)?.numberOfBoost ?? 0;
            flagUseAdvanceTech[k] = false;
        }
    }

    public void RefeshUI()
    {
        for (int i = 0; i < Math.Min(btnUseAdvancedTechs.Length, Kinds); i++)
        {
            if (i < iconSelectTechs.Length) iconSelectTechs[i].SetActive(false);
            if (i < iconBuyAdvancedTechs.Length) iconBuyAdvancedTechs[i].SetActive(defaultAdTech[i] < 1);
        }
    }

    /// <summary>
    /// Every showing starts without marks; a booster still chosen from an earlier showing is un-chosen
    /// so that what the battle takes is what the panel shows.
    /// </summary>
    public void RefreshAdTech()
    {
        if (!isSetupDone) return;
        if (txtDescriptionAdTech is not null) txtDescriptionAdTech.text = "";
        // SelectAdvancedTech makes this same call both to mark and to unmark, so it is limited
        // here to boosters already Prepared. It must happen before GetValueDefault clears the
        // local marks.
        for (int k = 0; k < Kinds; k++)
            if (BoostHandler.Instance.GetBoost(k) is { state: BoostState.Prepared }) BoostHandler.Instance.ChooseBoost(k);
        GetValueDefault();
        RefeshUI();
    }

    public bool IsMarked(int index) => flagUseAdvanceTech[index];

    public void SelectAdvancedTech(int index)
    {
        if (tempCounAdTech[index] == 0)
        {
            if (index < popupAdTechs.Length) VistraManager.Instance?.OpenPopup(popupAdTechs[index]);
        }
        else
        {
            flagUseAdvanceTech[index] = !flagUseAdvanceTech[index];
            if (index < iconSelectTechs.Length) iconSelectTechs[index].SetActive(flagUseAdvanceTech[index]);
            // With 3 owned, marking displays 2 and unmarking returns to 3.
            defaultAdTech[index] += flagUseAdvanceTech[index] ? -1 : 1;
            BoostHandler.Instance.ChooseBoost(index);
        }
        if (txtDescriptionAdTech is not null && index is >= 0 and < 4)
            txtDescriptionAdTech.text = ScriptLocalization.Get(DescriptionTerms[index]).Replace("%{number}", "25", StringComparison.Ordinal);
    }

    /// <summary>
    /// More than a check: on success the gems are spent and the spending is logged, so call it once
    /// per purchase.
    /// </summary>
    public bool IsCanBuyPackAdTech(int gemCheck, int index)
    {
        if (!GameUnitWrapper.Instance.MinusGem(gemCheck)) return false;
        LogResourceManager.LogResource("sink", "buy_booster", "booster_" + index.ToString(CultureInfo.InvariantCulture), "gem", gemCheck);
        return true;
    }

    private void BuyPack(int index, int pack)
    {
        var boost = BoostHandler.Instance.GetBoost(index);
        if (boost is null) return;
        // Packs are numbered from 1 and the lists from 0, so pack 2 reads element 1.
        int price = boost.gemToBuy.ElementAtOrDefault(pack - 1);
        if (!IsCanBuyPackAdTech(price, pack))
        {
            var button = pack == 1 ? buyAdTechPack0s[index] : buyAdTechPack1s[index];
            // Finishes a shake still running, so that quick repeated taps do not start the next
            // one from a displaced position.
            Tweens.Kill(button.transform, complete: true);
            button.transform.DOShakePosition(0.4f, 12f).SetUpdate(true);
            return;
        }
        if (pack == 1) BuyAdTechPackOne(index);
        else BuyAdTechPackTwo(index);
    }

    public void BuyAdTechPackOne(int index) => Bought(index, 1);

    public void BuyAdTechPackTwo(int index) => Bought(index, 2);

    /// <summary>
    /// Charges nothing itself: BuyPack has already taken the gems and checked that the booster
    /// exists, which the null-forgiving lookup relies on.
    /// </summary>
    private void Bought(int index, int pack)
    {
        var boost = BoostHandler.Instance.GetBoost(index)!;
        int size = boost.numberOfBoostCanBuy.ElementAtOrDefault(pack - 1), price = boost.gemToBuy.ElementAtOrDefault(pack - 1);
        boost.AddBoostNumber(size);
        // Both counts take the handler's new total, and Update then refreshes the label.
        defaultAdTech[index] = tempCounAdTech[index] = boost.numberOfBoost;
        if (index < iconBuyAdvancedTechs.Length) iconBuyAdvancedTechs[index].SetActive(false);
        VistraManager.Instance?.Back();
        ProgressLog.Append($"{GameDataInfo.SPEND_GEM}{price}, Booster +{size} {boost.id} buy booster");
        ProgressLog.Push(pack == 2);
    }

    public void OpenPopupEnoughGem()
    {
        VistraManager.Instance?.Back();
        VistraManager.Instance?.OpenPopup(UINames.PanelShop);
        // Looked up only after the shop is opened, since the active popup is then expected to be
        // the shop.
        VistraManager.Instance?.CurActivePopup?.GetComponent<PanelShop>()?.ForceOpenTabShop(3);
    }

    public void Back() => VistraManager.Instance?.Back();
}
