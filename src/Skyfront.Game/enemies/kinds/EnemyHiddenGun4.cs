using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A bunker whose middle door opens a designer-set time after it appears.</summary>
public class EnemyHiddenGun4 : EnemyEx
{
    public const string Open = "open";

    [EnemyField] public float delayStartOpenFirst;
    public SkeletonAnimation? spineDoorMiddle;

    public override void Restart()
    {
        base.Restart();
        // Not the enemy's own timer: the door still opens when its time comes if the bunker died first, so
        // a life's opening may still wait when the next starts. An opening that has ended is taken up again.
        DoorOpening? opening = null;
        foreach (var o in openings)
        {
            if (o.call is { } call && call.IsActive()) continue;
            opening = o;
            break;
        }
        if (opening is null) openings.Add(opening = new DoorOpening());
        opening.door = spineDoorMiddle;
        opening.call = Tweens.DelayedCall(delayStartOpenFirst, opening.open, false, opening.call);
    }

    private readonly List<DoorOpening> openings = new();

    /// <summary>The first life's opening is made with the copy.</summary>
    public override void PrepareCopy()
    {
        base.PrepareCopy();
        if (openings.Count == 0) openings.Add(new DoorOpening { call = Tweens.PreparedSequence() });
    }

    /// <summary>One delayed opening: the door of the life that started it, and its call.</summary>
    private sealed class DoorOpening
    {
        public SkeletonAnimation? door;
        public Sequence? call;
        public readonly Action open;

        public DoorOpening() => open = OpenDoor;

        private void OpenDoor()
        {
            if (door is not null && door) door.AnimationName = Open;
        }
    }

    public override void Die(EnemyKilledBy type)
    {
        var pos = transform.position;
        base.Die(type);
        if (type == EnemyKilledBy.Player && Burn is not null && Burn) Fu.SpawnExplosion(Burn, pos, Quaternion.Identity);
    }
}
