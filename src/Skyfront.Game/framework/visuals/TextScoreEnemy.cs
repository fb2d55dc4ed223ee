using Skyfront.Engine;

namespace Nimbra;

/// <summary>Shows a score in digit sprites, one renderer per digit, most significant first.</summary>
public class TextScoreEnemy : Behaviour
{
    public SpriteRenderer[] renderDigits = Array.Empty<SpriteRenderer>();
    public int lenghtRenderDigit;

    protected override void Awake() => lenghtRenderDigit = renderDigits.Length;

    /// <summary>Shows the score's digits on the first renderers; digits beyond the renderers are not shown.</summary>
    public void SetupDigitSprite(int score)
    {
        int n = Math.Min(lenghtRenderDigit, renderDigits.Length);
        for (int i = 0; i < n; i++) renderDigits[i].enabled = false;
        var digits = TextScoreEnemyManager.Instance.spriteDigits;
        string text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int shown = 0;
        foreach (char ch in text)
        {
            if (shown >= n) break;
            int d = ch - '0';
            if ((uint)d > 9) continue;
            var r = renderDigits[shown++];
            if ((uint)d < (uint)digits.Length) r.sprite = digits[d];
            r.enabled = true;
        }
    }
}
