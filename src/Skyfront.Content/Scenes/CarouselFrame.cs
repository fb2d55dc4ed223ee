using System.Numerics;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The frame of a home-page carousel: a masked, wrapping, snapping row of square pages.</summary>
internal static class CarouselFrame
{
    /// <summary>The carousel at its place with its first page, empty; <see cref="Finish"/> gives it its entries.</summary>
    public static (T menu, RectTransform element) Build<T>(RectTransform page, Vector2 at, float side) where T : IconCarousel
    {
        var view = ScreenParts.Place(page, typeof(T).Name, new Rect(at.X, at.Y, side, side));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.movementType = ScrollMovementType.Unrestricted;
        scroll.inertia = false;
        var content = ScreenParts.Place(view, "RootSliderWrap", new Rect(0, 0, side * 3, side));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(side, side);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        scroll.content = content;
        scroll.viewport = view;

        var menu = view.gameObject.AddComponent<T>();
        var element = ScreenParts.Place(content, "ItemWrapPack", new Rect(0, 0, side, side));
        menu.rootSliderWrap = content;
        menu.itemWrapPack = element;
        return (menu, element);
    }

    /// <summary>Gives the carousel its first page's entries, by number, and its snapping.</summary>
    public static void Finish(IconCarousel menu, RectTransform?[] entries, float side)
    {
        menu.rectStoreItems = [new IconCarousel.RectStoreItem { rectPacks = entries }];
        var view = menu.gameObject;
        var snap = view.AddComponent<ScrollSnapWrap>();
        snap.scrollRect = view.GetComponent<ScrollRect>();
        snap.content = menu.rootSliderWrap;
        snap.wrapAround = true;
        snap.cellSize = new Vector2(side, side);
        menu.scrollWrap = snap;
    }
}
