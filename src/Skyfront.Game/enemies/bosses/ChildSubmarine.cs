using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The submarine mode's small submarine: it puts back its drawing order and its idle dive whenever it is reset or put away.</summary>
public class ChildSubmarine : EnemyEx
{
    public int orderAvatar = 70, orderNap = 73, orderGun = 72, orderDe = 71;
    public Renderer? Avatar, Nap, Gun;
    public SpriteRenderer? De;
    public GameObject? napChild;

    [EnemyAction]
    public void ResetInfo()
    {
        if (Avatar is not null && Avatar) Avatar.sortingOrder = orderAvatar;
        if (Nap is not null && Nap) Nap.sortingOrder = orderNap;
        if (Gun is not null && Gun) Gun.sortingOrder = orderGun;
        if (De is not null && De) De.sortingOrder = orderDe;
        napChild?.SetActive(false);
        PlayAnimationEnemy("idle dive", true);
    }

    protected override void OnDisable()
    {
        ResetInfo();
        base.OnDisable();
    }
}
