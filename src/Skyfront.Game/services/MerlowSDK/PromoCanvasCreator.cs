/*
 * Creates the canvas object that promos are placed under and returns its controller, or returns
 * the controller that is already there, so repeated calls do not stack overlays. The canvas scales
 * with the screen from a portrait or landscape reference size chosen once, at creation.
 */
using System.Numerics;
using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Builds the promotion overlay canvas when none exists.</summary>
public static class PromoCanvasCreator
{
    public const int UiLayer = 5;

    public static PromoController Initiate()
    {
        if (GameObject.Find(MSDK.CrossPromotion.QuillmerePromoCanvas)?.GetComponent<PromoController>() is { } existing) return existing;
        var go = new GameObject(MSDK.CrossPromotion.QuillmerePromoCanvas) { layer = UiLayer };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.screenMatchMode = CanvasScreenMatchMode.Expand;
        // Whole-number division makes 1080 by 1920 give 0, hence portrait, while a square window
        // gives 1 and counts as landscape. A height of 0 is also landscape and is never divided
        // by.
        scaler.referenceResolution = ReferenceResolution(Screen.width, Screen.height);
        return go.AddComponent<PromoController>();
    }

    /// <summary>Portrait (width over height below 1 in whole numbers) takes 1080 by 1920, landscape 1920 by 1080.</summary>
    public static Vector2 ReferenceResolution(int width, int height) => height > 0 && width / height <= 0 ? new(1080, 1920) : new(1920, 1080);
}
