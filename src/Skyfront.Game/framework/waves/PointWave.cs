using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A wave placed on the scrolling background: it moves down with the background and starts itself once
/// it passes the top of the camera.
/// </summary>
public class PointWave : WaveManager, IComparable<PointWave>
{
    /// <summary>World y of the camera's top edge, recorded by the level when it starts.</summary>
    public static float topCamera = 8f;
    /// <summary>The background scroller whose speed the point waves follow (the last one registered).</summary>
    public static ICanGetSpeed? speedProvider;

    /// <summary>The provider's speed, or 0 when none is registered or it belongs to a scene that is gone.</summary>
    public static float CurrentSpeed =>
        speedProvider is null || speedProvider is EngineObject o && !o ? 0f : speedProvider.GetSpeed();

    public virtual int CompareTo(PointWave? other)
    {
        if (other is null) return 1;
        return (int)((transform.position.Y - other.transform.position.Y) * 1000f);
    }

    protected override void Update()
    {
        if (State == WaveState.Stopped) return;
        transform.position -= new Vector3(0, CurrentSpeed * Time.deltaTime, 0);
        if (transform.position.Y < topCamera && State == WaveState.NotStarted) StartWave();
    }

    public override void EndWave()
    {
        base.EndWave();
        LevelManager.Instance?.EndPointWave(this);
    }
}
