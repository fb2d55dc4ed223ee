/*
 * Applies the effect of a picked-up item to the player's health, gun, shield or star count.
 * PickUpItem chooses the effect, and SetShieldActive, which NbkPlayerHealth also calls on respawn,
 * blocks damage by switching playerCanTakeDamage off until a delayed callback restores it.
 */
namespace Nimbra;

/// <summary>The stock player's pickups: shield, extra life, power-up and stars, chosen by the item's name.</summary>
public class NbkPlayerState : APlayerState
{
    public Skyfront.Engine.GameObject? shieldObj;
    private APlayerHealth? playerH;
    private APlayerAttack? playerA;

    protected override void Start()
    {
        playerH = GetComponentInChildren<APlayerHealth>();
        playerA = GetComponent<APlayerAttack>();
        if (itemActiveTime <= 0) itemActiveTime = 8f;
    }

    public override void PickUpItem(NbkItem item)
    {
        base.PickUpItem(item);
        // The object's name decides, not itemName or itemType. The first match wins, so a name
        // holding both Shield and Star gives only the shield.
        string n = item.name;
        if (!n.Contains("Item", StringComparison.Ordinal)) return;
        if (n.Contains("Shield", StringComparison.Ordinal)) SetShieldActive(itemActiveTime);
        else if (n.Contains("Live", StringComparison.Ordinal)) { if (playerH is not null) playerH.CurrentHP += 1; }
        else if (n.Contains("PowerUp", StringComparison.Ordinal)) { if (playerA is not null) playerA.BulletLevel += 1; }
        else if (n.Contains("Star", StringComparison.Ordinal)) AddStar(item.value);
    }

    public override void SetShieldActive(float activeTime)
    {
        shieldObj?.SetActive(true);
        if (playerH is not null) playerH.playerCanTakeDamage = false;
        this.Delay(activeTime, () =>
        {
            shieldObj?.SetActive(false);
            if (playerH is not null) playerH.playerCanTakeDamage = true;
        });
    }

    public virtual void AddStar(int number) => Star += number;
}
