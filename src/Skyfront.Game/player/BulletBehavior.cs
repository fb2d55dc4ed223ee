using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Aircraft;

// Not Skyfront.Player: that namespace would hide the framework's static Player class from every Skyfront.* namespace.

/// <summary>
/// A player bullet. For now only its drift with the background: while active, a bullet with
/// <see cref="isFollowBackground"/> is in <see cref="bulletFollowBG"/>, which the background scroller
/// moves late every frame.
/// </summary>
public class BulletBehavior : Behaviour
{
    /// <summary>The active bullets that drift with the background.</summary>
    public static readonly List<BulletBehavior> bulletFollowBG = new();

    public bool isFollowBackground;

    protected override void OnEnable()
    {
        if (isFollowBackground) bulletFollowBG.Add(this);
    }

    protected override void OnDisable()
    {
        if (isFollowBackground) bulletFollowBG.Remove(this);
    }

    /// <summary>Moves the bullet by the background's step of this frame.</summary>
    public void UpdateFollowBG(Vector3 offset)
    {
        if (isFollowBackground) transform.position += offset;
    }
}
