using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The carrier scene's cloud layer and background, which grow as the carrier comes closer.</summary>
public class AirportShipControl : NbkSingleton<AirportShipControl>
{
    public GameObject? cloud, bg;

    public void Zoom()
    {
        foreach (var layer in new[] { cloud, bg })
            if (layer is not null && layer) layer.transform.DOScale(1.5f, 8f).SetEase(Ease.OutQuad);
    }
}
