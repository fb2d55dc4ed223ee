/*
 * Loads an avatar into an image through a fake HTTP service and a real picture decoder. The
 * constructor installs both before any test calls Load. A test scripts the answer for an address
 * with Serve, calls Load, steps two frames for the answer to arrive, and then looks at the image's
 * sprite and at the log.
 */
using SkiaSharp;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

/// <summary>Avatars downloaded by address: decoded and scaled down, or the placeholder kept with a warning.</summary>
public sealed class AvatarByAddressTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeHttpGet http;
    /// <summary>
    /// Compared by reference in the tests, which is how they tell whether the image still shows it.
    /// </summary>
    private readonly Sprite placeholder = new(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
    private readonly Image image;

    public AvatarByAddressTests()
    {
        http = new FakeHttpGet(w.World);
        PlatformServices.Http = http;
        ImageDecoders.Current = new SkiaImageDecoder();
        w.StartScene("Avatars", _ => { });
        image = new GameObject("Avatar").AddComponent<RectTransform>().gameObject.AddComponent<Image>();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// One flat colour, so scaling cannot change it: the first byte of the scaled picture must
    /// still be the red value, 200.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 40, 40));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Without an error the status is 200, with one it is 404, and the message is the name of the
    /// error kind.
    /// </summary>
    private void Serve(string url, byte[] bytes, HttpErrorKind error = HttpErrorKind.None) =>
        http.responses[url] = new HttpGetResult(error, error == HttpErrorKind.None ? 200 : 404, bytes, error.ToString());

    [Fact]
    public void A_picture_is_scaled_to_at_most_256_pixels_and_replaces_the_placeholder()
    {
        Serve("https://pics.test/me.png", Png(600, 300));
        AvatarByAddress.Load("https://pics.test/me.png", image, placeholder);
        // Load puts the placeholder up at once, before any answer has come.
        Assert.Same(placeholder, image.sprite);
        w.StepFrames(2);
        Assert.NotSame(placeholder, image.sprite);
        // The longer side goes from 600 to 256 and the other follows in proportion: 300 * 256 /
        // 600 = 128.
        Assert.Equal((256, 128), (image.sprite!.texture.width, image.sprite.texture.height));
        Assert.Equal(200, image.sprite.texture.pixels[0]);
    }

    [Theory]
    [InlineData("https://pics.test/a.png", "garbage", "not a usable picture")]
    [InlineData("https://pics.test/a.png", "huge", "more than")]
    [InlineData("https://pics.test/a.png", "missing", "could not be downloaded")]
    [InlineData("file:///etc/passwd", "garbage", "was not used")]
    [InlineData("mailto:a@b.test", "garbage", "not a web address")]
    public void What_is_not_a_usable_picture_keeps_the_placeholder_and_logs_why(string url, string body, string logged)
    {
        // The file and mailto addresses get a body too, so their refusal has to come from the
        // address, as the expected messages say.
        if (body == "garbage") Serve(url, "<html>not found</html>"u8.ToArray());
        // One byte past the limit, which tests the size check at its edge.
        if (body == "huge") Serve(url, new byte[AvatarByAddress.MaxBytes + 1]);
        if (body == "missing") Serve(url, [], HttpErrorKind.HttpStatus);
        AvatarByAddress.Load(url, image, placeholder);
        w.StepFrames(2);
        Assert.Same(placeholder, image.sprite);
        // Exactly one avatar warning may be logged; a second one would fail here.
        var warning = Assert.Single(w.T.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("avatar", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(logged, warning.text, StringComparison.Ordinal);
    }
}
