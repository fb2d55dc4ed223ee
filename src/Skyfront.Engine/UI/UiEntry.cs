namespace Skyfront.Engine;

/// <summary>A graphic found by the canvas walk, with what applies to it there.</summary>
internal struct UiEntry
{
    public Graphic graphic;
    public UiDrawState state;
    public int sequence;
    public bool visible;
}
