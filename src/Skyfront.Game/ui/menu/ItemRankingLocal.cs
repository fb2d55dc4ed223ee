/*
 * Fills a row from PilotRankSheet whenever SetItemData is given a rank index, which counts from 0.
 * Init must come first with the list's manager, because the highlight compares the index with the
 * pilot rank held there.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>One row of the pilot-rank list: the rank's icon, number, name, bonuses and the slots it opens.</summary>
public class ItemRankingLocal : ScrollLoopItem
{
    public Image? iconRanking;
    public GameObject[] iconSlotAircraftActive = [];
    public Text? txtValueDamage, txtValueHP, txtIndex, txtNameRank;
    public GameObject? hightLight;
    public UIRankingLocal? uiRanking;

    public override void Init(ScrollLoopManager manager)
    {
        base.Init(manager);
        uiRanking = manager as UIRankingLocal;
    }

    public override void SetItemData(int index)
    {
        base.SetItemData(index);
        // An index missing from the sheet leaves the row's earlier content in place.
        if (!PilotRankSheet.GetDictionary().TryGetValue(index, out var row)) return;
        var icons = ResourceChapter.Instance.sprIconRankUnlockAircraft;
        if (iconRanking is not null && index < icons.Length)
        {
            iconRanking.sprite = icons[index];
            // Native size is restored before doubling, so repeated calls don't compound: a sprite
            // 100 wide ends at 200 each time.
            iconRanking.SetNativeSize();
            iconRanking.rectTransform.sizeDelta *= 2;
        }
        // With 3 slots, objects 0 to 2 are shown and the rest hidden.
        for (int k = 0; k < iconSlotAircraftActive.Length; k++) iconSlotAircraftActive[k].SetActive(k < row.numberOfSlotCanUnlock);
        // Ratios become percentages: 0.125 is 12.5 percent.
        if (txtValueDamage is not null) txtValueDamage.text = string.Format(CultureInfo.InvariantCulture, "+{0}%", Math.Round(row.bonusDamageRatio * 100, 2));
        if (txtValueHP is not null) txtValueHP.text = string.Format(CultureInfo.InvariantCulture, "+{0}%", Math.Round(row.bonusHpRatio * 100, 2));
        if (txtIndex is not null) txtIndex.text = string.Format(CultureInfo.InvariantCulture, "{0}", index + 1);
        if (txtNameRank is not null) txtNameRank.text = ScriptLocalization.Get(row.name);
        // Without a ranking manager or user info the highlight is turned off.
        hightLight?.SetActive(uiRanking?.userInfo is { } user && user.pilotRank == index);
    }
}
