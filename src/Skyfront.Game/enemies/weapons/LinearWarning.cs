using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A straight volley that a warning object announces for <see cref="timeWarning"/> seconds.</summary>
public class LinearWarning : VolleyShot
{
    public float m_angle = 180f;
    public float timeWarning = 1.5f;
    public GameObject? Warning;

    // One timer for every warning this gun gives, made with the gun, so a volley allocates nothing.
    private readonly RoutineTimer warned;

    public LinearWarning() => warned = new RoutineTimer(this, Warned);

    public override void Shot()
    {
        if (!CanShot() || shooting) return;
        if (Warning is not null && Warning) Warning.SetActive(true);
        // The flag stays clear during the warning: a second call schedules a second start.
        this.Delay(timeWarning, warned);
    }

    private void Warned()
    {
        if (Warning is not null && Warning) Warning.SetActive(false);
        StartVolley();
    }

    protected override void Launch(Bullet bullet) => ShotBullet(bullet, bulletSpeed, m_angle);
}
