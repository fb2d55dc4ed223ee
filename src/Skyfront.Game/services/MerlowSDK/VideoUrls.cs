namespace MerlowSDK;

/// <summary>Sample media addresses for trying the promos by hand.</summary>
public static class VideoUrls
{
    public static readonly string[] Sample =
    [
        "https://promo.example/samples/fixed-1.png",
        "https://promo.example/samples/fixed-2.png",
        "https://promo.example/samples/float-1.png",
        "https://promo.example/samples/float-2.png",
    ];
}
