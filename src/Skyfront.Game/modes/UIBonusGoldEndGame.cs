/*
 * Pays and shows the gold bonus on the result panel. Start counts the battle's gold up from zero,
 * works out the bonus and puts the video on the button. Rewarded is handed to the ad service as
 * the callback, so the gold is added there and not on the tap.
 */
using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Modes;

/// <summary>The result panel's bonus: three times the battle's gold once more for a watched rewarded video.</summary>
public class UIBonusGoldEndGame : Behaviour
{
    public const string Where = "End Game";

    public int goldBonus;
    public Text? txtGoldBonus;
    public Button? btnWatchBonusAds;
    public Text? txtGoldCollect;

    protected override void Start()
    {
        int money = GameStatistic.Instance.money;
        Count(0, money);
        // With 200 gold the bonus is 600, kept in goldBonus so that the text, the payment and the
        // log use the same amount.
        goldBonus = money * 3;
        if (txtGoldBonus is not null) txtGoldBonus.text = "+" + goldBonus.ToString(CultureInfo.InvariantCulture);
        btnWatchBonusAds?.onClick.AddListener(() => IronSourceManager.Instance.ShowRewardedAds(Rewarded, Where));
    }

    private void Count(int from, int to)
    {
        if (txtGoldCollect is null) return;
        var label = txtGoldCollect;
        int shown = from;
        label.text = from.ToString(CultureInfo.InvariantCulture);
        Tweens.To(() => shown, v => { shown = v; label.text = v.ToString(CultureInfo.InvariantCulture); }, to, 0.3f).SetTarget(this);
    }

    private void Rewarded()
    {
        GameUnitWrapper.Instance.AddMoney(goldBonus);
        if (btnWatchBonusAds is not null) btnWatchBonusAds.interactable = false;
        txtGoldBonus?.gameObject.SetActive(false);
        int money = GameStatistic.Instance.money;
        // With 200 in money and a bonus of 600, the label runs from 200 to 800.
        Count(money, money + goldBonus);
        LogResourceManager.LogResource("source", "watch_ads", "end_game", "gold", goldBonus);
        MerlowFirebaseLogger.LogEvent("Watch_Ads", new AnalyticsParameter("Ads_Kind", "End_Game"));
    }
}
