namespace Skyfront.Engine;

/// <summary>The posed skeleton: its bones (as child transforms), current skin and horizontal mirror.</summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Bone> bones = new(StringComparer.Ordinal);
    private readonly Transform root;

    internal Skeleton(SkeletonData data, Transform root, string? skin)
    {
        Data = data;
        this.root = root;
        foreach (var b in data.Bones)
        {
            var go = new GameObject(b.Name);
            var parent = b.Parent is not null && bones.TryGetValue(b.Parent, out var p) ? p.transform : root;
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new System.Numerics.Vector3(b.Position, 0f);
            go.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, b.Rotation);
            bones[b.Name] = new Bone(b, go.transform);
        }
        Skin = skin is not null && data.Skins.Contains(skin) ? skin : data.Skins.FirstOrDefault() ?? "default";
    }

    public SkeletonData Data { get; }
    public string Skin { get; private set; }
    public IEnumerable<Bone> Bones => bones.Values;

    /// <summary>-1 mirrors the skeleton horizontally (bones and whatever follows them).</summary>
    public float ScaleX
    {
        get => root.localScale.X;
        set
        {
            var s = root.localScale;
            root.localScale = new System.Numerics.Vector3(value, s.Y, s.Z);
        }
    }

    public float ScaleY
    {
        get => root.localScale.Y;
        set
        {
            var s = root.localScale;
            root.localScale = new System.Numerics.Vector3(s.X, value, s.Z);
        }
    }

    public Color color = Color.white;

    public Bone? FindBone(string boneName) => bones.TryGetValue(boneName, out var b) ? b : null;

    /// <summary>Switches skin; an unknown skin is reported and the current one kept.</summary>
    public bool SetSkin(string skinName)
    {
        if (!Data.Skins.Contains(skinName))
        {
            Debug.LogError($"Skeleton '{Data.name}' has no skin named '{skinName}'");
            return false;
        }
        Skin = skinName;
        return true;
    }

    /// <summary>Bones back to their setup places.</summary>
    public void SetToSetupPose()
    {
        foreach (var b in bones.Values)
        {
            b.transform.localPosition = new System.Numerics.Vector3(b.Data.Position, 0f);
            b.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, b.Data.Rotation);
        }
    }

    internal void Destroy() => EngineObject.Destroy(root.gameObject);
}
