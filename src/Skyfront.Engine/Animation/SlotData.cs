namespace Skyfront.Engine;

/// <summary>A place on a bone where one attachment at a time is drawn; slots draw in the order they are listed.</summary>
public sealed record SlotData(string Name, string Bone, string? Attachment)
{
    public Color Color { get; init; } = Color.white;
}
