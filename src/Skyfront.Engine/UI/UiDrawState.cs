namespace Skyfront.Engine;

/// <summary>What the canvas walk knows at a graphic: group opacity, clipping and sorting order.</summary>
internal struct UiDrawState
{
    public float alpha;
    public bool clipped;
    public Rect clip;
    public int order;
    public bool blocksRaycasts;
    public bool interactable;
}
