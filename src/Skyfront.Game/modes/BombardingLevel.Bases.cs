namespace Skyfront.Modes;

public partial class BombardingLevel
{
    /// <summary>The bases' schedule, run once the drawn waves are made.</summary>
    public void CreateNewBombardingWave() { }
}
