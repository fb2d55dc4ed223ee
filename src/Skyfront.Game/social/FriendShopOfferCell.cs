using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Social;

/// <summary>One offer of the friend shop: the equipment's icon, the modules it grants, and its buy button with the price.</summary>
public sealed class FriendShopOfferCell : Behaviour
{
    public Image? icon;
    /// <summary>A press on the icon explains the module.</summary>
    public Button? btnIcon;
    public Text? txtAmount;
    public Button? btnBuy;
    public Text? txtPrice;

    private Coroutine? shaking;
    private Vector2 rest;

    /// <summary>The refused-purchase shake, from its beginning.</summary>
    public void Shake()
    {
        if (btnBuy?.transform is not RectTransform rt || !gameObject.activeInHierarchy) return;
        if (shaking is not null)
        {
            StopCoroutine(shaking);
            rt.anchoredPosition = rest;
        }
        rest = rt.anchoredPosition;
        shaking = StartCoroutine(ShakeRoutine(rt));
    }

    private IEnumerator ShakeRoutine(RectTransform rt)
    {
        float[] offsets = [-14, 14, -10, 10, -5, 5, 0];
        foreach (float dx in offsets)
        {
            rt.anchoredPosition = rest + new Vector2(dx, 0);
            yield return new WaitForSeconds(0.04f);
        }
        rt.anchoredPosition = rest;
        shaking = null;
    }
}
