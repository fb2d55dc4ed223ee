using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// Puts an enemy part's drawing in front of or behind the rest and makes its hit box count as an enemy
/// or not at the same time, so a part that dips under the hull cannot be hit there.
/// </summary>
public class SortingLayer : Behaviour
{
    public int SortingLayerBelow;
    public int SortingLayerAbove = 1;
    public SpriteRenderer? spriteRenderer;
    public GameObject? tagBox;

    protected override void OnEnable() => spriteRenderer = GetComponent<SpriteRenderer>();

    public void Below() => Set(SortingLayerBelow, "Default");

    public void Above() => Set(SortingLayerAbove, "Enemy");

    private void Set(int order, string tag)
    {
        if (spriteRenderer is not null && spriteRenderer) spriteRenderer.sortingOrder = order;
        if (tagBox is not null && tagBox) tagBox.tag = tag;
    }
}
