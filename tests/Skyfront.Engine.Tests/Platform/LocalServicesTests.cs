/*
 * Tests the desktop versions of the platform services and the helpers that describe the machine:
 * remote configuration, notifications, social profile, attribution, device facts, language, data
 * folder, video and the main thread queue. Services that store state are checked by creating a
 * second instance over the same folder or preferences, which stands for the next run of the game.
 * Callbacks that are queued need a frame, so several tests call t.Step() between the request and
 * the assertion. Environment variables are passed in as lookup functions, which keeps the language
 * and folder cases independent of the machine.
 */
using System.Text.Json;
using Skyfront.Engine;
using Skyfront.Engine.Tests.Storage;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Platform;

public class LocalServicesTests : WorldWithFolder
{
    [Fact]
    public async Task Remote_configuration_fetches_activates_throttles_and_reports_failures()
    {
        var rc = LocalRemoteConfig.FromFile(dir.Path);
        // Defaults are given as strings and converted on reading; they answer until fetched values
        // are activated.
        rc.SetDefaults(new Dictionary<string, string> { ["interstitial_gap"] = "90", ["ads_on"] = "false" });
        Assert.Equal(RemoteConfigFetchStatus.Pending, rc.Info.status);
        Assert.Equal(90, rc.GetLong("interstitial_gap"));

        File.WriteAllText(dir.File(LocalRemoteConfig.FileName), """{"interstitial_gap": 45, "ads_on": true, "title": "Hi"}""");
        // A zero interval means that no earlier fetch counts as recent, so the file is read again.
        await rc.FetchAsync(TimeSpan.Zero);
        Assert.Equal(RemoteConfigFetchStatus.Success, rc.Info.status);
        Assert.Equal(90, rc.GetLong("interstitial_gap")); // not active before activation
        Assert.True(await rc.ActivateAsync());
        Assert.Equal(45, rc.GetLong("interstitial_gap"));
        Assert.True(rc.GetBool("ads_on"));
        Assert.Equal("Hi", rc.GetString("title"));
        // Nothing was fetched since the last activation, so there is nothing to switch to and the
        // result is false.
        Assert.False(await rc.ActivateAsync());

        // The successful fetch happened moments ago, well inside the one hour interval, so this
        // call is refused without an exception and only the status tells.
        await rc.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(RemoteConfigFetchStatus.FailureThrottled, rc.Info.status);
        Assert.True(rc.Info.throttledEndTimeUtc > DateTime.UtcNow);

        // Malformed JSON, unlike throttling, makes the fetch throw. It needs the zero interval
        // again, since a throttled call would not get as far as the file.
        File.WriteAllText(dir.File(LocalRemoteConfig.FileName), "{ broken");
        await Assert.ThrowsAsync<InvalidOperationException>(() => rc.FetchAsync(TimeSpan.Zero));
        Assert.Equal(RemoteConfigFetchStatus.FailureOther, rc.Info.status);
        Assert.Equal(45, rc.GetLong("interstitial_gap")); // the active values stay
    }

    [Fact]
    public void Notifications_are_kept_in_the_data_folder_replaced_by_id_listed_and_cancelled()
    {
        var n = new LocalNotifications(t.World, dir.Path);
        string? registration = null;
        n.RegistrationIdReceived += id => registration = id;
        n.Initialize();
        var at = new DateTime(2027, 1, 1, 20, 0, 0);
        n.Schedule(at.AddDays(1), "Come back", "Your energy is full", 2);
        n.Schedule(at, "Reward", "A gift waits", 1);
        // Reuses id 1, so it replaces the notification above it instead of adding a third.
        n.Schedule(at.AddHours(1), "Reward", "A bigger gift waits", 1);
        t.Step();
        Assert.NotNull(registration);

        // A fresh instance over the same folder can know the schedule only from what was saved
        // there.
        var again = new LocalNotifications(t.World, dir.Path);
        again.Initialize();
        Assert.Equal(new[] { (1, "A bigger gift waits"), (2, "Your energy is full") }, again.Scheduled.Select(s => (s.id, s.text)));
        Assert.Equal(at.AddHours(1), again.Scheduled[0].fireAtLocal);
        Assert.Contains(t.Log.Lines, l => l.text.Contains("Notification 2 scheduled at 2027-01-02 20:00 (local): Come back"));
        again.CancelAll();
        // Loading once more shows that CancelAll also cleared the saved list and not just the one
        // in memory.
        var third = new LocalNotifications(t.World, dir.Path);
        third.Initialize();
        Assert.Empty(third.Scheduled);
    }

    [Fact]
    public void The_social_network_answers_from_the_local_profile_and_shares_by_copying()
    {
        File.WriteAllText(dir.File(LocalSocialNetwork.FileName),
            """{"id":"1001","name":"Mai","pictureUrl":"https://example.com/a.png","friends":[{"id":"2002","name":"Lan"}]}""");
        var s = new LocalSocialNetwork(t.World, dir.Path);
        var answers = new List<string?>();
        // Sent before Init and LogIn on purpose: it must be answered with an error and not
        // dropped. The order of the calls here fixes the indexes in answers that are checked
        // below.
        s.GraphGet("/me?fields=id", (json, error) => answers.Add(error));
        s.Init();
        s.LogIn(["public_profile", "email"], (ok, _) => answers.Add("login " + ok));
        s.GraphGet("/me?fields=id,name,picture,friends", (json, _) => answers.Add(json));
        s.GraphGet("/me/photos", (_, error) => answers.Add(error));
        string? copied = null;
        // Swapping the clipboard delegate lets the test see the copied text without touching the
        // real clipboard.
        s.copyToClipboard = text => copied = text;
        s.ShareLink("https://example.com/game", ok => answers.Add("share " + ok));
        // Only the web link may be shared; the script address is turned down, and copied must
        // still hold the first link afterwards.
        s.ShareLink("javascript:alert(1)", ok => answers.Add("share " + ok));
        t.Step();

        Assert.Equal("not logged in", answers[0]);
        Assert.Equal("login True", answers[1]);
        using var me = JsonDocument.Parse(answers[2]!);
        Assert.Equal("1001", me.RootElement.GetProperty("id").GetString());
        Assert.Equal("Mai", me.RootElement.GetProperty("name").GetString());
        // The flat pictureUrl and friends of the profile file come back nested, as
        // picture.data.url and friends.data[], which is the shape callers of the Graph API parse.
        Assert.Equal("https://example.com/a.png", me.RootElement.GetProperty("picture").GetProperty("data").GetProperty("url").GetString());
        Assert.Equal("Lan", me.RootElement.GetProperty("friends").GetProperty("data")[0].GetProperty("name").GetString());
        Assert.Equal("unsupported request '/me/photos'", answers[3]);
        Assert.Equal(new[] { "share True", "share False" }, answers.Skip(4));
        Assert.Equal("https://example.com/game", copied);
        Assert.Equal("1001", s.UserId);
    }

    [Fact]
    public void A_first_login_creates_a_profile_that_the_next_run_keeps()
    {
        var first = new LocalSocialNetwork(t.World, dir.Path);
        first.Init();
        // No profile file exists yet, so this login has to create one. UserId is read without
        // stepping a frame, so it must be set by the time LogIn returns.
        first.LogIn(["public_profile"], (_, _) => { });
        var second = new LocalSocialNetwork(t.World, dir.Path);
        second.Init();
        second.LogIn(["public_profile"], (_, _) => { });
        Assert.NotEqual("", first.UserId);
        Assert.Equal(first.UserId, second.UserId);
    }

    [Fact]
    public void Attribution_records_events_keeps_its_id_and_never_logs_the_whole_key()
    {
        var prefs = new InMemoryPreferences();
        using (var a = new LocalInstallAttribution(prefs, dir.Path))
        {
            a.SetDeveloperKey("ABCDEFGHIJKLMNOPQRSTUV");
            a.SetAppId("com.skyfront.game");
            a.Init();
            a.TrackEvent("af_ad_watched", new Dictionary<string, string> { ["placement"] = "Revive" });
            // The second instance shares only the preferences and has no folder, so equal ids show
            // that the id is kept in the preferences.
            Assert.Equal(a.GetAttributionId(), new LocalInstallAttribution(prefs, null).GetAttributionId());
        }
        Assert.DoesNotContain(t.Log.Lines, l => l.text.Contains("ABCDEFGHIJKLMNOPQRSTUV"));
        // The log may show the last four characters of the key, enough to recognise it.
        Assert.Contains(t.Log.Lines, l => l.text.Contains("…STUV"));
        // Exactly one line is expected: setting the key, setting the app id and Init must not
        // write records of their own.
        var line = Assert.Single(File.ReadAllLines(dir.File(LocalInstallAttribution.FileName)));
        using var doc = JsonDocument.Parse(line);
        Assert.Equal("Revive", doc.RootElement.GetProperty("values").GetProperty("placement").GetString());
    }

    [Fact]
    public void Device_facts_on_the_desktop()
    {
        Assert.Equal(DevicePlatform.None, DeviceInfo.platform);
        Assert.Equal("UnSupported", DeviceInfo.advertisingId);
        bool called = false;
        // False means that the request was not started, and then the callback must not run either.
        Assert.False(DeviceInfo.RequestAdvertisingIdentifier((_, _, _) => called = true));
        Assert.False(called);
        Assert.NotEmpty(DeviceInfo.deviceModel);
        Assert.NotEmpty(DeviceInfo.operatingSystem);
        Assert.Equal(Application.version, DeviceInfo.appVersion);
        // Offsets from UTC around the world run from -12 to +14 hours.
        Assert.InRange(DeviceInfo.utcOffsetHours, -12, 14);
    }

    /// <summary>
    /// LC_ALL is asked first, but a "C" locale names no language, so "C.UTF-8" with LANG "fr_FR"
    /// falls through to French. A missing value and an unlisted code such as "xx" both end as
    /// "Unknown".
    /// </summary>
    [Theory]
    [InlineData("vi_VN.UTF-8", null, "Vietnamese")]
    [InlineData("en_GB.UTF-8", null, "English")]
    [InlineData("C.UTF-8", "fr_FR", "French")]
    [InlineData("C", null, "Unknown")]
    [InlineData(null, null, "Unknown")]
    [InlineData("xx_YY", null, "Unknown")]
    public void The_system_language_comes_from_the_locale_variables(string? lcAll, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(expected, Languages.EnglishName(Languages.SystemLanguageCode(k => env.GetValueOrDefault(k))));
    }

    /// <summary>
    /// An explicit option is used exactly as given, while the other two sources get a skyfront
    /// subfolder. XDG_DATA_HOME counts only when it is an absolute path; empty, relative or unset
    /// values fall back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/opt/dir", "/x/data", "/home/u", "/opt/dir")]
    [InlineData(null, "/x/data", "/home/u", "/x/data/skyfront")]
    [InlineData(null, "relative/data", "/home/u", "/home/u/.local/share/skyfront")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/skyfront")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/skyfront")]
    public void The_data_folder_follows_the_option_then_xdg_then_home(string? dataDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(dataDir, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void The_data_dir_argument_is_found_in_both_spellings()
    {
        Assert.Equal("/a", DataFolder.FindDataDirArgument(["--frames", "3", "--data-dir", "/a"]));
        Assert.Equal("/b", DataFolder.FindDataDirArgument(["--data-dir=/b"]));
        // The flag is the last argument and has no value after it, so the result is null and not
        // an exception.
        Assert.Null(DataFolder.FindDataDirArgument(["--data-dir"]));
    }

    [Fact]
    public void Desktop_wiring_puts_every_file_in_the_data_folder()
    {
        string data = Path.Combine(dir.Path, "data");
        string content = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "terms"));
        File.WriteAllText(Path.Combine(content, "terms", "t.csv"), "key,English [en]\nhello,Hello\n");
        // Install fills the static service holders used below; the block ends before the files are
        // listed and the save file is opened a second time.
        using (var platform = DesktopPlatform.Install(t.World, data, content))
        {
            SaveFiles.Store.Settings.password = "pw";
            SaveFiles.Store.Save("GameUnitMoney", 100);
            PlayerPrefs.SetInt("Tarvo_TUTORIAL_1", 1);
            PlatformServices.Analytics.LogEvent("start");
            PlatformServices.Attribution.TrackEvent("af_ad_opened_video", new Dictionary<string, string>());
            PlatformServices.Notifications.Schedule(DateTime.Now.AddDays(1), "t", "x", 1);
            Assert.Equal("Hello", LocalizationManager.GetTranslation("hello"));
            Assert.IsType<DesktopUrlOpener>(PlatformServices.UrlOpener);
            Assert.StartsWith(data, DataFolder.temporaryCachePath);
        }
        // Content files were written by the test itself and are left out. What remains under the
        // test folder must have come from the services.
        var files = Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(content)).ToArray();
        // The added separator stops a sibling whose name merely begins with "data" from passing
        // the prefix check.
        Assert.All(files, f => Assert.StartsWith(data + Path.DirectorySeparatorChar, f));
        Assert.Contains(Path.Combine(data, "save.db"), files);
        using var s = new SqliteSaveFileStore(data);
        // The same password as before is set ahead of Load, because the value was saved under it.
        s.Settings.password = "pw";
        Assert.Equal(100, s.Load("GameUnitMoney", 0));
    }

    [Fact]
    public void The_video_stand_in_prepares_plays_loops_and_finishes()
    {
        var go = new GameObject("Video");
        var v = go.AddComponent<VideoPlayer>();
        v.length = 1f;
        v.clip = "intro";
        var events = new List<string>();
        v.prepareCompleted += _ => events.Add("prepared");
        v.loopPointReached += _ => events.Add("end");
        // Play on an unprepared player only starts the preparation; the next frame completes it
        // and playback begins.
        v.Play();
        Assert.False(v.isPrepared);
        t.Step();
        Assert.True(v.isPrepared && v.isPlaying);
        var list = DrawList.Of(t.World);
        // Drops what was drawn so far, so the title found below must come from the steps that
        // follow.
        list.Clear();
        t.StepSeconds(1.05f);
        Assert.Equal(new[] { "prepared", "end" }, events);
        Assert.False(v.isPlaying);
        Assert.Contains(Enumerable.Range(0, list.Count).Select(i => list[i].text), s => s == "▶ intro");

        v.isLooping = true;
        v.Stop();
        v.Play();
        t.StepSeconds(2.5f);
        Assert.True(v.isPlaying);
        // In 2.5 seconds the 1 second clip reaches its end twice, which takes the count from 2 to
        // 4. A second "prepared" would make it 5, so restarting must not prepare again.
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public async Task Posted_work_from_other_threads_runs_in_order_on_the_main_thread()
    {
        var d = MainThreadDispatcher.Of(t.World);
        var seen = new List<(int, int)>();
        // The order among these four is open, but waiting for them guarantees that the two posts
        // below are queued after them.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(k => Task.Run(() => d.Post(() => seen.Add((k, Environment.CurrentManagedThreadId))))));
        // A throwing item must be logged and must not keep the next one from running.
        d.Post(() => throw new InvalidOperationException("boom"));
        d.Post(() => seen.Add((9, Environment.CurrentManagedThreadId)));
        Assert.Empty(seen);
        // Read after the await, because the test may resume on a different thread from the one it
        // started on.
        int main = Environment.CurrentManagedThreadId; // the thread that runs the frame
        t.Step();
        Assert.Equal(5, seen.Count);
        Assert.All(seen, s => Assert.Equal(main, s.Item2));
        Assert.Equal(9, seen[^1].Item1);
        Assert.Contains(t.Log.Lines, l => l.level == LogLevel.Exception && l.text.Contains("boom"));
    }
}
