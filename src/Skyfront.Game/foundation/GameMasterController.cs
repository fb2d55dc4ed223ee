using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>Creates the persistent handlers of the boot, item 0 alone and then three per frame, then the network object.</summary>
public class GameMasterController : Behaviour
{
    /// <summary>One template per persistent handler or service object, in creation order.</summary>
    public GameObject[] handlerTemplates = Array.Empty<GameObject>();

    /// <summary>The template of the network object, created as a child of this object.</summary>
    public GameObject? initNetwork;

    /// <summary>Raised once every handler and the network object exist.</summary>
    public event Action OnCreateHandlerSuccess = delegate { };

    protected override IEnumerator StartRoutine()
    {
        for (int i = 0; i < handlerTemplates.Length; i++)
        {
            var template = handlerTemplates[i];
            if (template != null) Instantiate(template, Vector3.Zero, Quaternion.Identity);
            else Debug.LogError($"GameMasterController: handler template {i} is missing.");
            if (i % 3 == 0) yield return null;
        }
        if (initNetwork != null) Instantiate(initNetwork, Vector3.Zero, Quaternion.Identity, transform);
        OnCreateHandlerSuccess();
    }
}
