/*
 * Writes the rank into a localized template once at start, exactly as stored; later changes to
 * rank don't redraw it.
 */
using System.Globalization;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>"Rank N" under a locked slot's badge.</summary>
public sealed class RankUnlockLabel : Behaviour
{
    public Text? text;
    public int rank;

    protected override void Start()
    {
        if (text is not null) text.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslation("menu_rank_short"), rank);
    }
}
