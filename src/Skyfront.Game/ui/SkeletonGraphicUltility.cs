/*
 * Start looks up each bone once by name and subscribes Follow, which then copies the bone's
 * position, rotation and scale to its target after every skeleton update. OnDestroy unsubscribes,
 * so the skeleton does not call a destroyed component.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Glues screen objects to the bones of a skeletal animation after each update of its skeleton.</summary>
public sealed class SkeletonGraphicUltility : Behaviour
{
    [Serializable]
    public sealed class UIBone
    {
        public string nameBone = "";
        public Transform? target;
        [NonSerialized] public Bone? bone;
    }

    public SkeletonAnimation? skeletonGraphic;
    public List<UIBone> lstUIBones = new();
    public Vector3 cachePostion, cacheScale;

    protected override void Awake()
    {
        // Only Z is used later: targets keep this starting depth even if the skeleton's own Z
        // changes.
        if (skeletonGraphic is not null) cachePostion = skeletonGraphic.transform.position;
        cacheScale = Vector3.One;
    }

    protected override void Start()
    {
        if (skeletonGraphic is null) return;
        foreach (var b in lstUIBones) b.bone = skeletonGraphic.skeleton.FindBone(b.nameBone);
        skeletonGraphic.UpdateComplete += Follow;
    }

    protected override void OnDestroy()
    {
        if (skeletonGraphic is not null) skeletonGraphic.UpdateComplete -= Follow;
    }

    private void Follow(SkeletonAnimation graphic)
    {
        var origin = graphic.transform.position;
        foreach (var b in lstUIBones)
        {
            if (b.bone is null || b.target is null) continue;
            // Bone coordinates are relative to the skeleton, so a bone at (2, 3) under an origin
            // of (10, 5) puts its target at (12, 8).
            b.target.position = new Vector3(b.bone.WorldX + origin.X, b.bone.WorldY + origin.Y, cachePostion.Z);
            b.target.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, b.bone.transform.localEulerAngles.Z * MathF.PI / 180f);
            b.target.localScale = new Vector3(b.bone.AppliedScaleX, b.bone.AppliedScaleY, 1);
        }
    }
}
