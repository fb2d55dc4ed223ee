using System.Globalization;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>How the league screens draw a place and its movement.</summary>
public static class LeagueRankView
{
    public const string UpFormat = "<color=#82B441>{0}</color>";
    public const string DownFormat = "<color=#CC461F>{0}</color>";
    /// <summary>How high a movement arrow sits beside its number.</summary>
    public const float ArrowHeight = 24.2f;

    /// <summary>Places 1 to 3 as their badge, later places as a number.</summary>
    public static void ShowRank(Image? badge, Text? number, int rank, Sprite?[] badges, bool doubleSize)
    {
        bool top = rank is >= 1 and <= 3;
        number?.gameObject.SetActive(!top);
        badge?.gameObject.SetActive(top);
        if (top && badge is not null)
        {
            if (rank - 1 < badges.Length) badge.sprite = badges[rank - 1];
            if (doubleSize)
            {
                badge.SetNativeSize();
                badge.rectTransform.sizeDelta *= 2;
            }
        }
        if (!top && number is not null) number.text = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The arrow and number of a movement; no number when the place did not change.</summary>
    public static void ShowMovement(Image? arrow, Text? text, RankMovementState state, int offset, Sprite?[] arrows)
    {
        int index = state switch { RankMovementState.Up => 0, RankMovementState.Down => 1, _ => 2 };
        if (arrow is not null)
        {
            arrow.gameObject.SetActive(true);
            if (index < arrows.Length) arrow.sprite = arrows[index];
            var at = arrow.rectTransform.anchoredPosition;
            arrow.rectTransform.anchoredPosition = new Vector2(at.X, state == RankMovementState.Unchanged ? 0 : ArrowHeight);
        }
        if (text is null) return;
        string places = offset > 9999 ? "9999+" : offset.ToString(CultureInfo.InvariantCulture);
        text.text = state switch
        {
            RankMovementState.Up => string.Format(CultureInfo.InvariantCulture, UpFormat, places),
            RankMovementState.Down => string.Format(CultureInfo.InvariantCulture, DownFormat, places),
            _ => "",
        };
    }
}
