namespace Nimbra;

/// <summary>The stock player's gun switch over its shot controller.</summary>
public class NbkPlayerAttack : APlayerAttack
{
    public Skyfront.Engine.ShotController? shotCtrl;

    public override bool LockShot
    {
        get => shotCtrl is null || !shotCtrl || !shotCtrl.shooting;
        set
        {
            if (shotCtrl is null || !shotCtrl) return;
            if (value) shotCtrl.StopShotRoutine();
            else shotCtrl.StartShotRoutine();
        }
    }
}
