using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>An enemy's health bar: a frame shown or hidden and a fill scaled along x by the share of HP left.</summary>
internal static class HpBar
{
    public static void Hide(GameObject? bar)
    {
        if (bar is not null && bar) bar.SetActive(false);
    }

    public static void Show(GameObject? bar, GameObject? fill, float ratio)
    {
        if (fill is not null && fill)
        {
            var s = fill.transform.localScale;
            fill.transform.localScale = new Vector3(ratio, s.Y, s.Z);
        }
        if (bar is not null && bar) bar.SetActive(true);
    }
}
