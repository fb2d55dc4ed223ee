/*
 * Draws one cell of the quest screen and runs the claim of its quest. indexDailyQuest must hold a
 * valid list index before SetStateActive, which loads the quest into dataQuest, fills the texts
 * and rebinds both buttons. LateUpdate keeps recording where the cell sits, and ClaimQuest uses
 * those records to slide this cell out and move the later ones up. The claim ends by asking the
 * owner to redraw. The static methods at the end turn a quest into its translated title and
 * description.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Economy;

/// <summary>One cell of the quest screen: an active quest, or the placeholder of a quest the next day adds.</summary>
public class ItemDailyQuest : Behaviour
{
    /// <summary>
    /// The anchored position last seen by LateUpdate. ClaimQuest on the cell before this one in the
    /// owner's array reads this cell's neighbours through the same field.
    /// </summary>
    public Vector3 cacheAnchorPos = new(1, 1, 1);
    public RectTransform? rectItem;
    public int indexDailyQuest = -1;
    public GameObject? stateActiveQuest, stateDeactiveQuest;
    public Image? imgBarProgressQuest;
    public Text? txtProgressQuest, txtNameQuest, txtDescriptionQuest;
    public Button? btnResetQuest, btnGoQuest;

    /// <summary>Gold, gems and quest points; the first child of each text's parent is its info button.</summary>
    public Text[] txtAmountRewards = [];

    public QuestItemData? dataQuest;
    public UIDailyQuest? owner;

    /// <summary>
    /// Same order as txtAmountRewards and as the line numbers passed to SetReward; reordering one
    /// means reordering all three.
    /// </summary>
    private static readonly PopupMiniKind[] RewardInfo = [PopupMiniKind.Money, PopupMiniKind.Gems, PopupMiniKind.PointQuest];

    protected override void Start()
    {
        for (int i = 0; i < txtAmountRewards.Length && i < RewardInfo.Length; i++)
        {
            // Declared inside the loop so that each listener keeps its own kind; capturing i
            // instead would give every button the value left after the loop.
            var kind = RewardInfo[i];
            var parent = txtAmountRewards[i].transform.parent;
            if (parent is null || parent.childCount == 0) continue;
            parent.GetChild(0).GetComponent<Button>()?.onClick.AddListener(() =>
            {
                UIPopupInfoMini.ForceOpen();
                UIPopupInfoMini.Instance.ShowPopupMini(kind, 0);
            });
        }
    }

    protected override void LateUpdate()
    {
        if (rectItem is null) return;
        var pos = rectItem.anchoredPosition;
        if (cacheAnchorPos.X != pos.X || cacheAnchorPos.Y != pos.Y) cacheAnchorPos = new Vector3(pos.X, pos.Y, 0);
    }

    /// <summary>Draws the quest at <see cref="indexDailyQuest"/>.</summary>
    public void SetStateActive()
    {
        var quest = QuestHandlerRework.Instance.QuestRework.listQuest[indexDailyQuest];
        dataQuest = quest;
        stateActiveQuest?.SetActive(true);
        stateDeactiveQuest?.SetActive(false);

        float ratio = quest.GetRatioComplete();
        // Only the bar is clamped: a ratio of 1.5 fills it to 1, and the text below shows the
        // completed term instead of the counts.
        if (imgBarProgressQuest is not null) imgBarProgressQuest.fillAmount = Math.Clamp(ratio, 0f, 1f);
        if (txtProgressQuest is not null)
            txtProgressQuest.text = ratio >= 1f ? T("key_complete") : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", quest.questProgess, quest.TargetQuestAmount);
        if (txtNameQuest is not null) txtNameQuest.text = QuestName(quest);
        if (txtDescriptionQuest is not null) txtDescriptionQuest.text = QuestDescription(quest);

        if (btnResetQuest is not null)
        {
            // Cleared first because the cell can be drawn repeatedly; otherwise one press would
            // run a listener for each earlier draw.
            btnResetQuest.onClick.RemoveAllListeners();
            // A copy, so the press names the quest that was drawn even if the field changes later.
            int index = indexDailyQuest;
            btnResetQuest.onClick.AddListener(() => owner?.ShowPopupReplaceItemDailyQuest(index));
        }
        if (btnGoQuest is not null)
        {
            bool complete = quest.IsCompleteQuest();
            btnGoQuest.onClick.RemoveAllListeners();
            // ClaimQuest is an iterator, so calling it without StartCoroutine would run none of
            // its body.
            if (complete) btnGoQuest.onClick.AddListener(() => StartCoroutine(ClaimQuest()));
            else btnGoQuest.onClick.AddListener(() => owner?.Back());
            if (btnGoQuest.targetGraphic is Image look && owner is not null)
                look.sprite = complete ? owner.sprBtnGoQuestClaim : owner.sprBtnGoQuestNotClaim;
            var label = btnGoQuest.transform.Find("TextDesAction")?.GetComponent<Text>();
            if (label is not null) label.text = T(complete ? "key_claim" : "key_go");
        }

        SetReward(0, quest.RewardAmount(GameUnit.Money), true);
        SetReward(1, quest.RewardAmount(GameUnit.Gem), true);
        SetReward(2, quest.QuestPoint, false);
    }

    /// <summary>Draws the cell as the placeholder of a quest still to come.</summary>
    public void SetStateDeactive()
    {
        // With no quest held, ClaimQuest stops at its first check.
        dataQuest = null;
        stateActiveQuest?.SetActive(false);
        stateDeactiveQuest?.SetActive(true);
    }

    private void SetReward(int line, int amount, bool hideWhenNone)
    {
        if (line >= txtAmountRewards.Length) return;
        var text = txtAmountRewards[line];
        text.text = amount.ToString(CultureInfo.InvariantCulture);
        // Hides the whole parent, info button included, not just the number. Gold and gems vanish
        // at 0, while quest points stay visible.
        text.transform.parent?.gameObject.SetActive(!hideWhenNone || amount > 0);
    }

    /// <summary>Pays the quest, slides the cell out and the cells below it up, then redraws the screen.</summary>
    public IEnumerator ClaimQuest()
    {
        if (owner is null || dataQuest is null) yield break;
        // Runs before the first wait, so the payment does not depend on the slide finishing.
        QuestHandlerRework.Instance.ClaimReward(indexDailyQuest);
        owner.LockScreen(true);

        var cells = owner.itemDailyQuests;
        int position = Array.IndexOf(cells, this);
        yield return new WaitForSeconds(0.7f);
        if (rectItem is not null)
        {
            var rt = rectItem;
            Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, new Vector2(cacheAnchorPos.X * 3 + 76, rt.anchoredPosition.Y), 0.5f);
        }
        yield return new WaitForSeconds(0.5f);
        for (int i = position + 1; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (!cell.gameObject.activeInHierarchy || cell.rectItem is null) continue;
            var rt = cell.rectItem;
            // The loop has no yield, so LateUpdate cannot refresh the records midway: each cell
            // aims at its predecessor's resting height, not at a moving one.
            float y = cells[i - 1].cacheAnchorPos.Y;
            Tweens.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, new Vector2(rt.anchoredPosition.X, y), 0.25f).SetEase(Ease.Linear);
        }
        // Slightly longer than the 0.25 s slide, so the redraw comes after the cells arrive.
        yield return new WaitForSeconds(0.26f);
        owner.LockScreen(false);
        owner.RefreshUIQuest();
    }

    /// <summary>The quest's title: its own term, or for an aircraft quest the shared one with the aircraft's name.</summary>
    public static string QuestName(QuestItemData quest) => Fill(T(TermKey(quest.id) + "_name"), quest);

    public static string QuestDescription(QuestItemData quest) => Fill(T(TermKey(quest.id) + "_des"), quest);

    /// <summary>"quest_task_NN": kinds 0–10 by value + 1, the aircraft quests share 12, kinds 27–31 by value − 14.</summary>
    public static string TermKey(QuestName id)
    {
        int v = (int)id;
        // For example 0 gives "quest_task_01", 10 gives 11, 11 to 26 give 12, 27 gives 13 and 31
        // gives 17.
        int n = v <= 10 ? v + 1 : v <= 26 ? 12 : v - 14;
        return "quest_task_" + n.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A text without a placeholder comes back unchanged, but quest.name is read for every quest
    /// and so must not be null.
    /// </summary>
    private static string Fill(string text, QuestItemData quest) => text
        .Replace("%{number}", quest.TargetQuestAmount.ToString(CultureInfo.InvariantCulture))
        .Replace("%{name_aircraft}", quest.name.Replace("Veteran", ""));

    private static string T(string term) => LocalizationManager.GetTranslation(term);
}
