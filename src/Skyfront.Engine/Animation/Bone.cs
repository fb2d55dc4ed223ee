using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A bone of a skeleton, placed as a child transform that other objects can follow.</summary>
public sealed class Bone
{
    private readonly Transform skeletonRoot;

    internal Bone(BoneData data, Transform transform, Transform skeletonRoot)
    {
        Data = data;
        this.transform = transform;
        this.skeletonRoot = skeletonRoot;
    }

    // The skeleton's object (looked up each time: a UI component may swap that object's transform).
    private Transform Owner => skeletonRoot.parent ?? skeletonRoot;

    public BoneData Data { get; }
    public Transform transform { get; }
    public string Name => Data.Name;
    /// <summary>The bone's place in the skeleton's own space: from the skeleton's object, as drawn (mirror and canvas scale included).</summary>
    public float WorldX => transform.position.X - Owner.position.X;
    public float WorldY => transform.position.Y - Owner.position.Y;
    /// <summary>The bone's place in the world (or on the canvas), where followers go.</summary>
    public Vector3 WorldPosition => transform.position;
    public float WorldRotationX => transform.eulerAngles.Z;
    public float AppliedScaleX => transform.lossyScale.X;
    public float AppliedScaleY => transform.lossyScale.Y;
}
