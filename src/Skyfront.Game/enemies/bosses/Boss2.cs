/*
 * Two enemy actions drive skeleton animations by name: one sets the ship's own skeleton, the other
 * opens both bomb bays.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A skeleton ship whose two bomb bays open on command.</summary>
public class Boss2 : EnemyParent
{
    public const string Open = "open";

    public SkeletonAnimation? skeletonAnimationBom1, skeletonAnimationBom2;
    public SkeletonAnimation? skeletonAnimation;

    [EnemyAction]
    public void PlaySkeletonAnimation(string NameAnimation)
    {
        if (skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationName = NameAnimation;
    }

    [EnemyAction]
    public void DropBomb()
    {
        // Each bay is checked by itself, so a missing or destroyed one does not keep the other
        // from opening.
        foreach (var bay in new[] { skeletonAnimationBom1, skeletonAnimationBom2 })
            if (bay is not null && bay) bay.AnimationName = Open;
    }
}
