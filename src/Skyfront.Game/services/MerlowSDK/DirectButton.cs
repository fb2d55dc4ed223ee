/*
 * Turns a promo's content panel into a button that reports the click for the game its
 * VideoController currently holds, by promo type. The game is read at click time because the
 * controller may pick one only when it starts.
 */
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>The promo's content: a click goes to the promoted game's page.</summary>
public class DirectButton : Behaviour
{
    public VideoController? videoController;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (videoController is null) return;
        var game = videoController.promoInfo;
        Debug.Log(game.Name + " " + videoController.promoType);
        if (videoController.promoType == PromoType.Float) ClickAdsHandler.OnClickFloatAds(game.PackageName);
        else ClickAdsHandler.OnClickFixedAds(game.PackageName);
    }
}
