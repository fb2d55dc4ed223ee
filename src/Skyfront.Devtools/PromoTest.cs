using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>Starts the cross-promotion when created; its buttons show and hide the two promotions.</summary>
public class PromoTest : Behaviour
{
    protected override void Awake() => CrossPromotion.InitCrossPromotion();

    public void ShowFixed() => CrossPromotion.ShowFixedPromo();

    public void ShowFloat() => CrossPromotion.ShowFloatPromo();

    public void HideFixed() => CrossPromotion.HideFixedPromo();

    public void HideFloat() => CrossPromotion.HideFloatPromo();
}
