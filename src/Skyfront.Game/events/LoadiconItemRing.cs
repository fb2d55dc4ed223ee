/*
 * Puts the current season's sprite on a SpriteRenderer, an Image or both when the object awakes.
 */
using Skyfront.Engine;

namespace Skyfront.Events;

/// <summary>Shows the current bell-event season's bell on an object that displays bells.</summary>
public sealed class LoadiconItemRing : Behaviour
{
    public SpriteRenderer? iconCur;
    public Sprite?[] icon = [];
    public Image? imgIconCur;

    protected override void Awake() => LoadIconEvent();

    public void LoadIconEvent()
    {
        int season = XmasEventManager.Instance.EventIndex;
        var sprite = season >= 0 && season < icon.Length ? icon[season] : null;
        // A season outside the array or an empty slot leaves the sprites as they are.
        if (sprite is null) return;
        if (iconCur is not null) iconCur.sprite = sprite;
        if (imgIconCur is not null) imgIconCur.sprite = sprite;
    }
}
