using System.Numerics;
using System.Runtime.InteropServices;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The stock player's bullet, beside a pattern bullet: carries the damage, explodes on enemies and goes
/// back to the bullet pool once it leaves the field widened by one unit.
/// </summary>
public class NbkBullet : Behaviour, IBulletCore
{
    public static readonly List<NbkBullet> onScreenBulletList = new();
    public bool spreadDamage;
    public int power;
    public GameObject? explosionTemplate;
    public static Vector2 bottomLeftWithOffset = new(-5.5f, -9f);
    public static Vector2 topRightWithOffset = new(5.5f, 9f);
    private int randomNumber;
    private Bullet? bullet;
    private int listIndex = -1;
    private static World? listOwner;

    int IBulletCore.power { get => power; set => power = value; }

    void IBulletCore.UpdateBullet(float deltaTime) { }

    protected override void Awake()
    {
        randomNumber = GameRandom.Range(0, 4);
        // Update looks around only on its own frames: the thousands of bullets are not called on the others.
        UpdateOnlyOnFrames(5, randomNumber);
        bullet = GetComponent<Bullet>();
    }

    protected override void OnEnable()
    {
        // Bullets of a world that is gone never left the list; they are not this world's.
        if (!ReferenceEquals(listOwner, World.Current))
        {
            onScreenBulletList.Clear();
            listOwner = World.Current;
        }
        listIndex = onScreenBulletList.Count;
        onScreenBulletList.Add(this);
    }

    protected override void OnDisable()
    {
        // Swap-remove keeps leaving the list constant-time with thousands of bullets on screen.
        int i = listIndex;
        if (i < 0 || i >= onScreenBulletList.Count || !ReferenceEquals(onScreenBulletList[i], this)) i = onScreenBulletList.IndexOf(this);
        if (i >= 0)
        {
            int last = onScreenBulletList.Count - 1;
            var moved = onScreenBulletList[last];
            // Through the list's own array: an element store would check the moved bullet's type.
            CollectionsMarshal.AsSpan(onScreenBulletList)[i] = moved;
            moved.listIndex = i;
            onScreenBulletList.RemoveAt(last);
        }
        listIndex = -1;
    }

    protected override void Start()
    {
        bottomLeftWithOffset = NbkCamera.bottomLeft - Vector2.One;
        topRightWithOffset = NbkCamera.topRight + Vector2.One;
    }

    protected override void Update()
    {
        if (Time.frameCount % 5 != randomNumber) return;
        var p = transform.position;
        if (Fu.Outside(new Vector2(p.X, p.Y), bottomLeftWithOffset, topRightWithOffset)) Release();
    }

    private void Release()
    {
        if (bullet is not null && bullet) bullet.Release();
        else gameObject.SetActive(false);
    }

    public virtual void Explosion()
    {
        if (!gameObject.activeSelf) return;
        Fu.SpawnExplosion(explosionTemplate, transform.position, Quaternion.Identity);
        Release();
    }
}
