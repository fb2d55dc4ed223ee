using System.Globalization;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>One page of the chapter map: a chapter's background, the path through its open levels and a cell per level.</summary>
public class ItemChapterWrap : Behaviour
{
    /// <summary>One level cell: its three looks, number and stars.</summary>
    [Serializable]
    public sealed class UISelectLevel
    {
        public RectTransform? rectObjectSelect;
        public Button? btnSelectLevel;
        public GameObject? iconLevelNormal, iconLevelRunning, iconLevelLock;
        public Text? textNumberLevel;
        public GameObject? parentObjectStar;
        public Image[] stars = [];
    }

    public UIChapterManager? chapterManager;
    public RectTransform? uiFxLevelRunning;
    public int tempIndexChapter;
    public Image? backgroundChapter;
    public UILineRenderer? uiLineRender;
    public UISelectLevel[] uiSelectLevels = [];

    private Vector3 tempPosition;
    private RectTransform? rectTransform;

    protected override void Awake() => rectTransform = GetComponent<RectTransform>();

    public RectTransform? Rect => rectTransform ??= GetComponent<RectTransform>();

    public void SetupUI()
    {
        var chapter = CampainLevelManager.Instance.GetCampainChapter(tempIndexChapter);
        int open = chapter.NumberOfUnlockedLevel();
        int n = uiSelectLevels.Length;
        var art = ResourceChapter.Instance?.chapterDatas.ElementAtOrDefault(tempIndexChapter);
        if (art is not null && backgroundChapter is not null) art.SetupAvatarBackground(backgroundChapter);

        if (uiLineRender is not null && art is not null)
        {
            var points = new Vector2[n];
            tempPosition = art.anchorPos3D[0];
            for (int i = 0; i < n; i++)
            {
                if (i < open) tempPosition = art.anchorPos3D[i];
                points[i] = new Vector2(tempPosition.X, tempPosition.Y);
            }
            uiLineRender.Points = points;
            uiLineRender.resolution = 1;
        }

        uiFxLevelRunning?.gameObject.SetActive(false);
        int starred = chapter.listLevelInChapter.Take(n).Count(l => l.numberOfStar > 0);
        for (int k = 0; k < n; k++)
        {
            var cell = uiSelectLevels[k];
            var level = chapter.listLevelInChapter[k];
            if (art is not null && cell.rectObjectSelect is not null) art.SetupAnchorPosition3D(cell.rectObjectSelect, k);
            bool running = k < open && k == starred;
            cell.iconLevelRunning?.SetActive(running);
            cell.iconLevelNormal?.SetActive(k < open && !running);
            cell.iconLevelLock?.SetActive(k >= open);
            cell.parentObjectStar?.SetActive(k < open);
            if (running && uiFxLevelRunning is not null && cell.iconLevelRunning is not null)
            {
                uiFxLevelRunning.gameObject.SetActive(true);
                uiFxLevelRunning.position = cell.iconLevelRunning.transform.position;
            }
            if (cell.textNumberLevel is not null) cell.textNumberLevel.text = (level.number + 1).ToString(CultureInfo.InvariantCulture);
            if (cell.btnSelectLevel is not null)
            {
                cell.btnSelectLevel.onClick.RemoveAllListeners();
                int index = k;
                cell.btnSelectLevel.onClick.AddListener(() => SelectLevel(index));
            }
            for (int j = 0; j < cell.stars.Length; j++) cell.stars[j].gameObject.SetActive(j < level.numberOfStar);
        }
    }

    /// <summary>A tap on a cell, locked or not: the level becomes current and the start popup opens.</summary>
    public void SelectLevel(int k)
    {
        var campaign = CampainLevelManager.Instance;
        var level = campaign.GetCampainChapter(tempIndexChapter).listLevelInChapter[k];
        if (level.numberOfStar <= 2) UIChapterManager.acceptFxStarLevel = true;
        if (uiSelectLevels[k].rectObjectSelect is { } rect) UIChapterManager.positionLevelSelected = rect.position;
        campaign.OpenLevel(k, tempIndexChapter);
        VistraManager.Instance?.OpenPopup(UINames.SelectModeGameManager);
    }

    /// <summary>After a snap: the middle page sets the shown chapter, the side pages follow a frame later.</summary>
    public void ResetIndexWrap()
    {
        if (chapterManager is null || Rect is null) return;
        if (Rect.anchoredPosition.X == chapterManager.posXMiddle)
        {
            chapterManager.indexChapter = tempIndexChapter;
            CampainLevelManager.Instance.SetChapter(tempIndexChapter);
        }
        else StartCoroutine(DelayResetIndexWrap());
    }

    private System.Collections.IEnumerator DelayResetIndexWrap()
    {
        yield return null;
        if (chapterManager is null || Rect is null) yield break;
        int index = chapterManager.indexChapter, count = chapterManager.maxCountChapter;
        tempIndexChapter = Rect.anchoredPosition.X < chapterManager.posXMiddle
            ? (index == 0 ? count - 1 : index - 1)
            : (index + 1 >= count ? 0 : index + 1);
        SetupUI();
    }
}
