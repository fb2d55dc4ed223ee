using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>The start-up component of the boot scene: engine switches and the one load of the data sheets.</summary>
public class GameInit : PersistentSingleton<GameInit>
{
    /// <summary>The data set with every sheet's rows, assigned in the boot scene.</summary>
    public SerializableSet? set;

    protected override void Awake()
    {
        base.Awake();
        Debug.logEnabled = false;
        Application.targetFrameRate = 60;
        QualitySettings.vSyncCount = 1;
        if (set is null)
        {
            Debug.LogError("GameInit has no data set; the data sheets stay empty.");
            return;
        }
        Deserializer.Deserialize(set);
    }
}
