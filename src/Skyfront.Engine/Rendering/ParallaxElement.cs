namespace Skyfront.Engine;

/// <summary>A column of a parallax layer: pieces (sprite objects) stacked on each other by their drawn height.</summary>
[Serializable]
public sealed class ParallaxElement
{
    public List<GameObject> pieces = new();
}
