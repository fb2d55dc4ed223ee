using System.Collections;
using MerlowSDK.Singletons;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Holds a full-screen promo back while full-screen promos are not allowed, then shows it and goes.</summary>
public class WaitToShowPromo : PersistentSingleton<WaitToShowPromo>
{

    public void StartWait(CrossGameItem item) => StartCoroutine(Wait(item));

    private IEnumerator Wait(CrossGameItem item)
    {
        while (!CrossPromoFlag.ShowFixedPromo) yield return null;
        PromoCanvasCreator.Initiate().ShowFixedPromo(item);
        Destroy(gameObject);
    }
}
