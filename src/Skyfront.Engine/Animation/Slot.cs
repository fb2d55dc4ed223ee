namespace Skyfront.Engine;

/// <summary>A slot of a posed skeleton: its bone, tint and the attachment it shows now (null: nothing).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, int index)
    {
        Data = data;
        Bone = bone;
        Index = index;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    internal int Index { get; }
    public Color color = Color.white;
    public Attachment? Attachment { get; internal set; }
    /// <summary>The attachment's name the skin was asked for (kept across skin changes).</summary>
    public string? AttachmentName { get; internal set; }
}
