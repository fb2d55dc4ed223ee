namespace Skyfront.Engine;

/// <summary>What a skeleton can do: its bones, skins and animations, made by content.</summary>
public sealed class SkeletonData : Asset
{
    public SkeletonData(string name) => this.name = name;

    public List<BoneData> Bones { get; } = new();
    public List<string> Skins { get; } = new() { "default" };
    public List<SkeletonClip> Animations { get; } = new();

    public SkeletonClip? FindAnimation(string animationName) => Animations.Find(a => a.Name == animationName);

    public SkeletonData AddAnimation(string animationName, float duration, params SkeletonEventData[] events)
    {
        Animations.Add(new SkeletonClip(animationName, duration, events));
        return this;
    }
}
