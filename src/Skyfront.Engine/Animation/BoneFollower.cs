namespace Skyfront.Engine;

/// <summary>Keeps its object on a bone of a skeleton (position, and rotation when asked).</summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? skeletonAnimation;
    public string? boneName;
    public bool followBoneRotation;

    protected override void LateUpdate()
    {
        if (skeletonAnimation == null || !skeletonAnimation.valid || string.IsNullOrEmpty(boneName)) return;
        var bone = skeletonAnimation.skeleton.FindBone(boneName);
        if (bone is null) return;
        if (followBoneRotation) transform.SetPositionAndRotation(bone.WorldPosition, bone.transform.rotation);
        else transform.position = bone.WorldPosition;
    }
}
