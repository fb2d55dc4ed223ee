using MerlowSDK;
using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Starts the cross-promotion when created; its buttons show and hide the two promotions.</summary>
public class PromoTest : Behaviour
{
    protected override void Awake() => MSDK.CrossPromotion.InitCrossPromotion();

    public void ShowFixed() => MSDK.CrossPromotion.ShowFixedPromo();

    public void ShowFloat() => MSDK.CrossPromotion.ShowFloatPromo();

    public void HideFixed() => MSDK.CrossPromotion.HideFixedPromo();

    public void HideFloat() => MSDK.CrossPromotion.HideFloatPromo();
}
