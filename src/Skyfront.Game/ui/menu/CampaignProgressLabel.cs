/*
 * Fills three optional texts from the campaign manager and localized templates. Refresh runs on
 * enable and again at start, and nothing else triggers it, so progress made while the label stays
 * enabled shows only after it is enabled again.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>The home page's campaign lines: the current chapter, level and the stars earned.</summary>
public sealed class CampaignProgressLabel : Behaviour
{
    public Text? chapter, level, stars;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    private void Refresh()
    {
        var c = CampainLevelManager.Instance;
        int current = c.CurrentLevel;
        var record = c.GetLevel(current);
        var ch = c.GetCampainChapter(record.chapterNumber);
        var ci = CultureInfo.InvariantCulture;
        // Chapter and level numbers count from 0 and are shown from 1, so chapterNumber 0 reads as
        // 1. This template can also place the chapter's name, as {1}.
        if (chapter is not null) chapter.text = string.Format(ci, LocalizationManager.GetTranslation("menu_chapter"), record.chapterNumber + 1, ch.name);
        if (level is not null) level.text = string.Format(ci, LocalizationManager.GetTranslation("menu_level"), current + 1);
        if (stars is not null) stars.text = string.Format(ci, LocalizationManager.GetTranslation("menu_stars"), c.TotalStars(), CampainLevelManager.totalNumberOfLevel * GameDataInfo.MAX_STAR_EACH_LEVEL);
    }
}
