using Skyfront.Engine;
using Skyfront.Ui;

namespace Nimbra;

/// <summary>Vibrates once when shown (or, with <see cref="usePool"/>, when taken from a pool), if the player allows vibration.</summary>
public class VibrationDevice : Behaviour, IPoolable
{
    public bool usePool;
    public bool useHapticType;
    public HapticsPattern hapticTypes;

    protected override void OnEnable()
    {
        if (!usePool) Vibrate();
    }

    void IPoolable.OnSpawned(SpawnPool pool)
    {
        if (usePool) Vibrate();
    }

    void IPoolable.OnDespawned(SpawnPool pool) { }

    private void Vibrate()
    {
        if (!SettingHandler.Instance.IsVibration) return;
        if (useHapticType) Haptics.Play(hapticTypes);
        else Haptics.Vibrate();
    }
}
