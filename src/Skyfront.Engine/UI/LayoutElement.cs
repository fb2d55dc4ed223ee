namespace Skyfront.Engine;

/// <summary>Overrides the size a layout group gives this child (negative = not set), or keeps it out of layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    public float minWidth = -1f, minHeight = -1f;
    public float preferredWidth = -1f, preferredHeight = -1f;
    public float flexibleWidth = -1f, flexibleHeight = -1f;
}
