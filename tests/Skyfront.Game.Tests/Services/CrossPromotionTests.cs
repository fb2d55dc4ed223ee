/*
 * Runs the cross-promotion flow from fetching a configuration through caching its media to showing
 * a promo. Each test has its own temporary data folder and a fake HTTP client that answers from a
 * table and records requests. SetAddress must come before the start call, because without an
 * address nothing is fetched. RunToEnd starts a run and steps the world until the downloader
 * object disappears, after which tests inspect the cache and the flags.
 */
using System.Text;
using MerlowSDK;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;

namespace Skyfront.Game.Tests.Services;

public sealed class CrossPromotionTests : IDisposable
{
    private const string Base = "https://promo.example/cnf/";
    private readonly FoundationWorld w = new();
    /// <summary>
    /// A random folder name keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skyfront-promo-" + Guid.NewGuid().ToString("N"));
    private readonly FakeHttpGet http;

    public CrossPromotionTests()
    {
        Directory.CreateDirectory(data);
        Application.persistentDataPath = data;
        http = new FakeHttpGet(w.World);
        PlatformServices.Http = http;
    }

    public void Dispose()
    {
        // The world is shut down before its data folder is deleted.
        w.Dispose();
        Directory.Delete(data, true);
    }

    private void SetAddress(string url) => File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"crossPromotionConfigUrl\":\"{url}\"}}");

    private static HttpGetResult Ok(string text) => new(HttpErrorKind.None, 200, Encoding.UTF8.GetBytes(text), "");

    /// <summary>
    /// The name is serialized as JSON because some tests use slashes and very long text; the other
    /// values are inserted as they are. Extra fields must bring their own leading comma.
    /// </summary>
    private static string Item(string name, string package, string fixedUrl, string floatUrl, string extra = "") =>
        $"{{\"Name\":{System.Text.Json.JsonSerializer.Serialize(name)},\"PackageName\":\"{package}\",\"VideoFixedUrl\":\"{fixedUrl}\",\"VideoFloatUrl\":\"{floatUrl}\",\"Version\":\"1\",\"MaxNumberToShow\":3,\"Capping\":300{extra}}}";

    private void RunToEnd()
    {
        MSDK.CrossPromotion.InitCrossPromotion();
        // A missing downloader object is the sign of a finished run. An empty configuration keeps
        // that object, so its test steps frames itself instead of waiting here.
        w.StepUntil(() => GameObject.Find(MSDK.CrossPromotion.PromoDownloader) is null, 600);
    }

    [Fact]
    public void Without_a_configuration_address_nothing_is_requested_or_shown()
    {
        MSDK.CrossPromotion.InitCrossPromotion();
        w.StepFrames(5);
        Assert.Empty(http.requested);
        Assert.Null(GameObject.Find(MSDK.CrossPromotion.PromoDownloader));
        Assert.False(CrossPromoFlag.ReadyToShowPromo);
    }

    [Fact]
    public void Hostile_names_and_paths_in_the_configuration_write_only_inside_the_cache_folder()
    {
        SetAddress(Base);
        string outside = Path.Combine(data, "victim.txt");
        File.WriteAllText(outside, "keep me");
        // These cover climbing out of the folder, an absolute path, a name longer than common file
        // systems accept, and a bare parent reference.
        string[] names = ["../../escape", "/etc/passwd", new string('n', 5000), "..", "a/../../b"];
        // Each entry also claims a cache path of its own that points at the outside file, so the
        // test shows that such a value is not used as the place to write.
        var items = names.Select((n, i) => Item(n, "https://store.example/g" + i, $"https://cdn.example/f{i}", $"https://cdn.example/s{i}",
            $",\"VideoFixedCache\":{System.Text.Json.JsonSerializer.Serialize(outside)}"));
        http.responses[Base + Application.identifier + ".cnf"] = Ok("{\"Videos\":[" + string.Join(",", items) + "]}");
        for (int i = 0; i < names.Length; i++)
        {
            http.responses[$"https://cdn.example/f{i}"] = Ok("fixed" + i);
            http.responses[$"https://cdn.example/s{i}"] = Ok("float" + i);
        }

        RunToEnd();

        Assert.True(CrossPromoFlag.ReadyToShowPromo, "a complete run makes the promos ready");
        string cache = Path.GetFullPath(CacheController.CachePath);
        // Leaves out the two files the test itself created; the rest came from the run.
        var written = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(Path.GetFullPath)
            .Where(f => f != Path.Combine(data, "settings.json") && f != outside).ToList();
        Assert.All(written, f => Assert.StartsWith(cache, f));
        // Five names with a fixed and a float video each, plus one more file, make 11. A lower
        // count would mean that two names ended up sharing a file.
        Assert.Equal(2 * names.Length + 1, written.Count);
        Assert.Equal("keep me", File.ReadAllText(outside));
        var cached = CacheController.GetCachePromoInfos();
        Assert.Equal(names.Length, cached.Count);
        Assert.All(cached, c => Assert.StartsWith(cache, c.VideoFixedCache));
    }

    [Fact]
    public void A_new_version_deletes_the_old_media_and_downloads_again_while_a_cached_game_is_not_fetched_twice()
    {
        SetAddress(Base);
        string config = Base + Application.identifier + ".cnf";
        // The float address is empty, so this game has one video to fetch.
        http.responses[config] = Ok("{\"Videos\":[" + Item("Alpha", "pkg.a", "https://cdn.example/a", "") + "]}");
        http.responses["https://cdn.example/a"] = Ok("v1");
        RunToEnd();
        string first = CacheController.GetCachePromoInfos().Single().VideoFixedCache;
        Assert.True(File.Exists(first));

        http.requested.Clear();
        RunToEnd();
        // The configuration is requested again on each run, but with the version unchanged the
        // video is not.
        Assert.Equal([config], http.requested);

        // The address stays the same and the version goes from 1 to 2, so the version alone has to
        // cause the new download.
        http.responses[config] = Ok("{\"Videos\":[" + Item("Alpha", "pkg.a", "https://cdn.example/a", "").Replace("\"Version\":\"1\"", "\"Version\":\"2\"") + "]}");
        http.responses["https://cdn.example/a"] = Ok("v2");
        RunToEnd();
        var entry = CacheController.GetCachePromoInfos().Single();
        Assert.Equal("2", entry.Version);
        Assert.Equal("v2", File.ReadAllText(entry.VideoFixedCache));
    }

    [Fact]
    public void An_empty_configuration_sets_no_internet_and_keeps_the_downloader()
    {
        SetAddress(Base);
        http.responses[Base + Application.identifier + ".cnf"] = Ok("{\"Videos\":[]}");
        MSDK.CrossPromotion.InitCrossPromotion();
        w.StepFrames(10);
        // A reply that arrives but lists no videos sets the same flag as a lost connection.
        Assert.True(CrossPromoFlag.NoInternet);
        Assert.NotNull(GameObject.Find(MSDK.CrossPromotion.PromoDownloader));
    }

    [Fact]
    public void Capping_holds_a_shown_game_back_until_its_seconds_have_passed_and_a_click_opens_its_page()
    {
        SetAddress(Base);
        http.responses[Base + Application.identifier + ".cnf"] = Ok("{\"Videos\":[" + Item("Alpha", "https://store.example/alpha", "https://cdn.example/a", "") + "]}");
        // These bytes are no valid image, yet the promo object still has to appear.
        http.responses["https://cdn.example/a"] = Ok("not a picture");
        RunToEnd();
        var opener = new FakeUrlOpener();
        PlatformServices.UrlOpener = opener;

        w.Wall.UtcNow = new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc);
        MSDK.CrossPromotion.ShowFixedPromo();
        w.StepFrames(3);
        var promo = GameObject.Find("FixedPromo");
        Assert.NotNull(promo);
        // Showing the promo uses one of its 3 allowed displays, and the lower number is saved to
        // the cache.
        Assert.Equal(2, CacheController.GetCachePromoInfos().Single().MaxNumberToShow);
        promo!.GetComponentInChildren<DirectButton>()!.OnClick();
        Assert.Equal(["https://store.example/alpha"], opener.opened);

        // The capping is 300 seconds. At 10:04:59 only 299 have passed and the game is held back;
        // at 10:05:01 it is 301 and the game may show again.
        w.Wall.UtcNow = new DateTime(2026, 3, 10, 10, 4, 59, DateTimeKind.Utc);
        int before = MSDK.CrossPromotion.PromoLastShows.Count;
        MSDK.CrossPromotion.ShowFixedPromo();
        Assert.Equal(before, MSDK.CrossPromotion.PromoLastShows.Count);
        w.Wall.UtcNow = new DateTime(2026, 3, 10, 10, 5, 1, DateTimeKind.Utc);
        MSDK.CrossPromotion.ShowFixedPromo();
        // Still one record after the second display, so the expired entry is replaced and not
        // added to.
        Assert.Single(MSDK.CrossPromotion.PromoLastShows);
    }

    [Theory]
    [InlineData(1080, 2340, 1080, 1920)]
    [InlineData(2340, 1080, 1920, 1080)]
    public void The_canvas_reference_follows_the_screen_orientation(int width, int height, int refW, int refH)
    {
        // Only the orientation matters: a 1080 by 2340 screen gets 1080 by 1920, not its own
        // height.
        Assert.Equal(new System.Numerics.Vector2(refW, refH), PromoCanvasCreator.ReferenceResolution(width, height));
    }
}
