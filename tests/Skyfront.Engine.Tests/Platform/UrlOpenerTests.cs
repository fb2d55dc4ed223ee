using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Platform;

public class UrlOpenerTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/user/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:void(0)")]
    [InlineData("data:text/html,<script>x</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/etc/passwd")]
    [InlineData("example.com")]
    [InlineData("; rm -rf ~")]
    [InlineData("https://example.com/; rm -rf ~")]
    [InlineData("https://example.com/$(id)")]
    [InlineData("https://example.com/${HOME}")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|cat")]
    [InlineData("https://example.com/\"x\"")]
    [InlineData("https://example.com/\nhttps://evil.example")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    [InlineData(" https://example.com")]
    [InlineData("https:///no-host")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData("mailto:a@example.com?attach=/home/user/.ssh/id_rsa")]
    [InlineData("mailto:a@example.com?subject=hi&Attachment=~/save.db")]
    [InlineData("mailto:a@example.com?%61ttach=file:///etc/passwd")]
    [InlineData("https://example.com/\u202Egnp.exe")]                 // right-to-left override
    [InlineData("https://example.com/%E2%80%AEgnp.exe")]                // the same, escaped
    [InlineData("https://exa\u200Bmple.com/")]                          // zero-width space
    [InlineData("mailto:a@example.com?subject=\u2067x")]                // isolate
    [InlineData("http://host:80@other.example/")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://shop.example@evil.example/path")]
    public void Refuses_anything_but_plain_web_and_mail_links(string url)
    {
        var started = new List<(string, IReadOnlyList<string>)>();
        var opener = new DesktopUrlOpener((p, a) => { started.Add((p, a)); return true; });
        Assert.False(opener.Open(url), $"'{url}' was let through");
        Assert.Empty(started);
        Assert.Contains(t.Log.Lines, l => l.level == LogLevel.Warning && l.text.StartsWith("Refused to open a link", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("http://example.com/path?q=1&b=two#frag")]
    [InlineData("HTTPS://EXAMPLE.COM/Store")]
    [InlineData("mailto:support@example.com?subject=Skyfront%20help&body=ID%3A%2042")]
    [InlineData("https://example.com/users/@me?from=a@example.com")]
    [InlineData("mailto:support@example.com?subject=attach%20a%20screenshot")]
    public void Hands_allowed_links_to_xdg_open_as_one_argument(string url)
    {
        var started = new List<(string program, IReadOnlyList<string> args)>();
        var opener = new DesktopUrlOpener((p, a) => { started.Add((p, a)); return true; });
        Assert.True(opener.Open(url));
        var (program, args) = Assert.Single(started);
        Assert.Equal("xdg-open", program);
        Assert.Equal(new[] { url }, args);
    }

    [Fact]
    public void The_headless_opener_follows_the_same_rules_and_opens_nothing_for_real()
    {
        Assert.IsType<FakeUrlOpener>(PlatformServices.UrlOpener);
        Assert.True(PlatformServices.OpenURL("mailto:a@example.com"));
        Assert.False(PlatformServices.OpenURL("javascript:alert(1)"));
        Assert.Equal(new[] { "mailto:a@example.com" }, ((FakeUrlOpener)PlatformServices.UrlOpener).opened);
    }
}
