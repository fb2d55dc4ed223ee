namespace Nimbra;

/// <summary>A group turn's formation and the timeline every one of its carriers plays.</summary>
[Serializable]
public sealed class GroupInfo
{
    public ShapeManager? shape;
    public GroupTransformation[] transformations = Array.Empty<GroupTransformation>();
}
