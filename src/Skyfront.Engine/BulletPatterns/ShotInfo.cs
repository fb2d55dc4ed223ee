namespace Skyfront.Engine;

/// <summary>One entry of a shot controller's list: the shot and the pause after it.</summary>
[Serializable]
public sealed class ShotInfo
{
    public BaseShot? shotObj;
    /// <summary>Seconds to wait after this shot before the next one (the game may change it at run time).</summary>
    public float afterDelay;

    public ShotInfo() { }

    public ShotInfo(BaseShot shot, float afterDelay)
    {
        shotObj = shot;
        this.afterDelay = afterDelay;
    }
}
