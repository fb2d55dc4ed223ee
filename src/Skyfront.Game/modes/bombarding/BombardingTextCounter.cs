using System.Globalization;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>The bombarding points label above the field: shows the new total a second after each change.</summary>
public class BombardingTextCounter : Behaviour
{
    public Text? txtBaseDestroyedCounter;

    public const float ShowDelay = 1f;

    private BombardingLevelManager? manager;

    protected override void Start()
    {
        manager = BombardingLevelManager.Instance;
        manager.OnChangeNumberOfBase += Changed;
    }

    // The manager outlives the battle: a label left subscribed would be written after its scene is gone.
    protected override void OnDestroy()
    {
        if (manager is not null && EngineObject.IsAlive(manager)) manager.OnChangeNumberOfBase -= Changed;
        manager = null;
    }

    private void Changed(int total) => StartCoroutine(Show(total));

    private System.Collections.IEnumerator Show(int total)
    {
        yield return new WaitForSeconds(ShowDelay);
        if (txtBaseDestroyedCounter is not null) txtBaseDestroyedCounter.text = total.ToString(CultureInfo.InvariantCulture);
    }
}
