namespace Skyfront.Engine;

/// <summary>The sprites a control's target image shows in each state (null keeps its own sprite).</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? highlightedSprite, pressedSprite, selectedSprite, disabledSprite;
}
