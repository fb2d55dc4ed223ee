using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>An item the submarine boss's claws can carry away; it cannot be picked up in its first 0.2 s.</summary>
/// Kept for items the submarine boss's claws carry away; no template or code uses it.
public class ItemBossSubmarine : ItemInGame
{
    public BoxCollider2D? box;
    public Transform? target;
    public bool isCheck;

    protected override void Awake() => box ??= GetComponent<BoxCollider2D>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (box is not null) box.enabled = false;
        this.Delay(0.2f, () =>
        {
            if (box is not null) box.enabled = true;
        });
        isCheck = false;
    }

    protected override void Update()
    {
        if (target is not null && target && target.gameObject.activeInHierarchy) transform.position = target.position;
        else transform.position -= new System.Numerics.Vector3(0, normalSpeed * Time.timeScale, 0);
    }

    public override void Despawn()
    {
        base.Despawn();
        if (box is not null) box.enabled = false;
        target = null;
    }
}
