/*
 * Drives the server test panel and the test download, and judges them by what reaches the log and
 * the fake HTTP service. Sent picks out the log lines that contain a quoted field name, in the
 * order they were written, so the tests can compare requests by index. The download tests register
 * answers by address in the fake and then compare the addresses asked for.
 */
using System.Text;
using System.Text.RegularExpressions;
using Skyfront.Devtools;
using Skyfront.Engine;
using Skyfront.Game.Tests.Progression;

namespace Skyfront.Game.Tests.Devtools;

/// <summary>The server test panel's requests and the configuration test download, in a headless world.</summary>
public sealed partial class TestSceneToolTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>The JSON bodies of the requests sent so far (the client logs each one it sends).</summary>
    private string[] Sent(string field) => w.F.T.Log.Lines.Select(l => l.text).Where(t => t.Contains('"' + field + '"', StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Captures the number after "skip", with its sign if it has one, so a negative page would show
    /// in the comparison instead of failing to match.
    /// </summary>
    [GeneratedRegex("\"skip\":(-?\\d+)")]
    private static partial Regex Skip();

    [Fact]
    public void Repeating_a_search_pages_through_it_and_a_new_text_starts_again()
    {
        var server = new GameObject("TestServer").AddComponent<TestServer>();
        var field = new GameObject("Search").AddComponent<InputField>();
        server.searchName = field;
        // Three equal searches must ask for pages 0, 1 and 2; the changed text must go back to 0.
        foreach (string text in (string[])["ace", "ace", "ace", "bird"])
        {
            field.text = text;
            server.SearchFriend();
        }
        var skips = Sent("searchQuery").Select(s => Skip().Match(s).Groups[1].Value).ToArray();
        Assert.Equal(["0", "1", "2", "0"], skips);
        Assert.Contains("\"searchTypes\":[1]", Sent("searchQuery")[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_friend_requests_name_the_test_accounts_and_clearing_sends_minus_one()
    {
        var server = new GameObject("TestServer").AddComponent<TestServer>();
        // The order of these calls matters: the checks below take index 0 as the clearing and
        // index 1 as the removal.
        server.ClearRequest();
        server.RemoveRequest();
        server.AddRequest();
        var cleared = Sent("friendCode");
        Assert.Contains("\"friendCode\":-1", cleared[0], StringComparison.Ordinal);
        Assert.Contains("\"friendCode\":" + TestServer.TestAccountC, cleared[1], StringComparison.Ordinal);
        // The log masks the requester's code; the request goes to the player's own account.
        Assert.Contains("\"receiverCode\":" + QMNet.AccountManager.Instance.Code, Assert.Single(Sent("receiverCode")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "Download Success")]
    [InlineData(false, "Network Error")]
    public void A_missing_application_file_falls_back_to_the_folder_s_test_file(bool testFileThere, string last)
    {
        var http = (FakeHttpGet)PlatformServices.Http;
        const string folder = "https://config.example/promo/";
        // The application's own file answers 404. The folder's test file gets an answer only in
        // the first case, so the second has nothing to fall back on and must end in the network
        // error.
        http.responses[folder + Application.identifier + ".cnf"] = new HttpGetResult(HttpErrorKind.HttpStatus, 404, [], "not found");
        if (testFileThere) http.responses[folder + "test.cnf"] = new HttpGetResult(HttpErrorKind.None, 200, Encoding.UTF8.GetBytes("promo=1"), "");
        var go = new GameObject("Download");
        // The object is inactive while the component is added, so the address is set before the
        // component first wakes.
        go.SetActive(false);
        go.AddComponent<TestDownload>().ConfigUrl = folder;
        go.SetActive(true);
        w.F.StepFrames(5);

        Assert.Equal([folder + Application.identifier + ".cnf", folder + "test.cnf"], http.requested);
        // Lines logged before the download's own "TEST" are dropped; from there on the sequence
        // must match exactly, with the file's text only where one was served.
        var lines = w.F.T.Log.Lines.Select(l => l.text).SkipWhile(t => t != "TEST").ToArray();
        Assert.Equal(testFileThere ? ["TEST", "Http Error, Try To Get Test", "promo=1", last] : ["TEST", "Http Error, Try To Get Test", last], lines);
    }

    [Fact]
    public void Without_a_configured_address_the_test_download_asks_nothing()
    {
        new GameObject("Download").AddComponent<TestDownload>();
        w.F.StepFrames(3);
        Assert.Empty(((FakeHttpGet)PlatformServices.Http).requested);
    }
}
