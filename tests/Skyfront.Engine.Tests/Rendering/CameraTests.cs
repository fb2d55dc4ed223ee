/*
 * Checks how a camera maps between world, viewport and screen, which camera counts as the main
 * one, and which post effect reaches the draw list. The cameras are orthographic and share one
 * test world. Selection is tested by switching tags, targets and `enabled` one after another, so
 * each assertion builds on the changes before it.
 */
using System.Numerics;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Tagged as the main camera unless told otherwise.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float size, string tag = "MainCamera")
    {
        var cam = new GameObject("cam") { tag = tag }.AddComponent<Camera>();
        cam.transform.position = position;
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The screen is 1080 by 1920 and `size` is half the view's height, so size 8 gives a half
    /// width of 8 × 1080 / 1920 = 4.5. In the fourth case the half width is 2.25: x = 4.25 is the
    /// right edge of a camera at 2, and y = -5 lies 2 below the centre of a view 8 high, which is
    /// 0.25. The z of 10 is the distance from the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 8f, 4.5f, 8f, 1f, 1f)]
    [InlineData(0f, 0f, 8f, -4.5f, -8f, 0f, 0f)]
    [InlineData(2f, -3f, 4f, 4.25f, -5f, 1f, 0.25f)]
    [InlineData(0f, 10f, 8f, 0f, 26f, 0.5f, 1.5f)]
    public void World_viewport_and_screen_conversions_agree(float cx, float cy, float size, float wx, float wy, float vx, float vy)
    {
        var cam = MakeCamera(new Vector3(cx, cy, -10), size);
        var world = new Vector3(wx, wy, 0);
        Near(new Vector3(vx, vy, 10), cam.WorldToViewportPoint(world));
        Near(new Vector3(vx * 1080, vy * 1920, 10), cam.WorldToScreenPoint(world));
        Near(world, cam.ViewportToWorldPoint(new Vector3(vx, vy, 10)));
        Near(world, cam.ScreenToWorldPoint(new Vector3(vx * 1080, vy * 1920, 10)));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_never_one_filming_into_a_texture()
    {
        Assert.Null(Camera.main);
        var untagged = MakeCamera(Vector3.Zero, 8, "Untagged");
        Assert.Same(untagged, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, 8);
        Assert.Same(tagged, Camera.main);
        // Filming into a texture takes the tagged camera out of the choice, and its pixel size
        // becomes the texture's. It still counts in `allCameras`.
        tagged.targetTexture = new RenderTexture(64, 64);
        Assert.Same(untagged, Camera.main);
        Assert.Equal(64, tagged.pixelWidth);
        untagged.enabled = false;
        Assert.Null(Camera.main);
        Assert.Single(Camera.allCameras);
    }

    [Fact]
    public void The_main_cameras_enabled_post_effect_reaches_the_draw_list_with_its_parameters()
    {
        var other = MakeCamera(Vector3.Zero, 8, "Untagged");
        other.postEffect = new PostEffect("Other", new Material());
        var cam = MakeCamera(Vector3.Zero, 8);
        var m = new Material("Ripple");
        m.SetVector("_Drop1", new Vector4(1, 2, 3, 4));
        var strip = new Texture2D(4, 1);
        m.SetTexture("_GradTex", strip);
        cam.postEffect = new PostEffect("Ripple", m);
        var list = DrawList.Of(t.World);
        t.Step();
        Assert.Same(cam.postEffect, list.postEffect);
        // Copies keep every kind of parameter.
        var copy = new Material(m);
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Drop1"));
        Assert.Same(strip, copy.GetTexture("_GradTex"));
        Assert.True(copy.HasProperty("_GradTex"));

        // The main camera's effect is off, so there is none: the other camera's effect does not
        // step in until that camera becomes the main one.
        cam.postEffect.enabled = false;
        t.Step();
        Assert.Null(list.postEffect);
        cam.enabled = false;
        t.Step();
        Assert.Same(other, Camera.main);
        Assert.Same(other.postEffect, list.postEffect);
    }
}
