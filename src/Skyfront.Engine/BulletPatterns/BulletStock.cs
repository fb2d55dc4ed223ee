namespace Skyfront.Engine;

/// <summary>An initial stock of the bullet pool: a template and how many copies to make up front.</summary>
[Serializable]
public sealed class BulletStock
{
    public GameObject? bulletPrefab;
    public int count;

    public BulletStock() { }

    public BulletStock(GameObject bulletPrefab, int count)
    {
        this.bulletPrefab = bulletPrefab;
        this.count = count;
    }
}
