/*
 * Runs AvatarFBManager.Download over a fake HTTP service and a real decoder, one row of Cases at a
 * time. The test scripts the answers by address, starts the download, steps two frames and checks
 * what the callback received. A null picture is the answer for whatever cannot be shown.
 */
using SkiaSharp;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Social;

public sealed class AvatarDownloadTests : IDisposable
{
    private readonly FoundationWorld w = new();
    private readonly FakeHttpGet http;

    public AvatarDownloadTests()
    {
        http = new FakeHttpGet(w.World);
        PlatformServices.Http = http;
        ImageDecoders.Current = new SkiaImageDecoder();
    }

    public void Dispose() => w.Dispose();

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 40, 40));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Each row holds a label for the failure messages, the address, and whether a picture is
    /// expected.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "picture", "https://pics.example/ok.png", true },
        { "wider than the cap, scaled down", "https://pics.example/wide.png", true },
        { "more pixels than any picture taken", "https://pics.example/huge.png", false },
        { "not a picture", "https://pics.example/text.png", false },
        { "server error", "https://pics.example/missing.png", false },
        { "a local file", "file:///etc/passwd", false },
        { "no address", "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_profile_picture_is_shown_only_when_it_is_a_picture_and_never_beyond_the_cap(string what, string url, bool shown)
    {
        http.responses["https://pics.example/ok.png"] = new(HttpErrorKind.None, 200, Png(50, 40), "");
        // Twice the cap in width and 8 pixels high, so it is shown only after being scaled down.
        http.responses["https://pics.example/wide.png"] = new(HttpErrorKind.None, 200, Png(AvatarFBManager.MaxAvatarSide * 2, 8), "");
        // At 4097 by 4097 this is about 16.8 million pixels, so it is encoded just for the row
        // that asks for it.
        if (url.EndsWith("huge.png", StringComparison.Ordinal)) http.responses[url] = new(HttpErrorKind.None, 200, Png(4097, 4097), "");
        http.responses["https://pics.example/text.png"] = new(HttpErrorKind.None, 200, "<html>"u8.ToArray(), "");
        http.responses["https://pics.example/missing.png"] = new(HttpErrorKind.HttpStatus, 404, [], "not found");
        // Kept apart from the picture, because a null picture is a valid answer and would look the
        // same as no answer at all.
        bool answered = false;
        Texture2D? picture = null;
        AvatarFBManager.Download(url, p =>
        {
            answered = true;
            picture = p;
        });
        w.StepFrames(2);
        Assert.True(answered, what + ": the caller always gets an answer");
        Assert.Equal(shown, picture is not null);
        if (shown) Assert.True(picture!.width <= AvatarFBManager.MaxAvatarSide && picture.height <= AvatarFBManager.MaxAvatarSide, what + ": the picture is within the cap");
        // A picture within the cap keeps its size: 50 by 40 is not scaled up.
        if (what == "picture") Assert.Equal((50, 40), (picture!.width, picture.height));
        // The local file and the empty address must be turned down before a request is made, so
        // the fake has recorded none.
        if (!url.StartsWith("https:", StringComparison.Ordinal)) Assert.Empty(http.requested);
    }
}
