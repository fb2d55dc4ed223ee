using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>One initial stock of the bullet pool: a bullet template and how many of it to make.</summary>
[Serializable]
public class PoolBullet
{
    public GameObject? bulletTemplate;
    public int value = 69;
}
