using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A bone of a skeleton, placed as a child transform that other objects can follow.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Transform transform)
    {
        Data = data;
        this.transform = transform;
    }

    public BoneData Data { get; }
    public Transform transform { get; }
    public string Name => Data.Name;
    public float WorldX => transform.position.X;
    public float WorldY => transform.position.Y;
    public Vector3 WorldPosition => transform.position;
    public float WorldRotationX => transform.eulerAngles.Z;
    public float AppliedScaleX => transform.lossyScale.X;
    public float AppliedScaleY => transform.lossyScale.Y;
}
