using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Net;

public sealed class ServerEndpointSettingsTests : IDisposable
{
    private readonly TestWorld w = new();
    private readonly string folder = Directory.CreateTempSubdirectory("skyfront-endpoint-").FullName;

    public void Dispose()
    {
        w.Dispose();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("game.example", "https://game.example:10443/Tarvo/")]
    [InlineData("game.example:9000", "https://game.example:9000/Tarvo/")]
    [InlineData("game.example:443", "https://game.example/Tarvo/")]
    [InlineData("game.example:10443/Other/", "https://game.example:10443/Other/")]
    [InlineData("https://10.1.2.3:10443/Tarvo", "https://10.1.2.3:10443/Tarvo/")]
    [InlineData("  127.0.0.1  ", "https://127.0.0.1:10443/Tarvo/")]
    public void Parses_host_port_and_path_with_defaults(string text, string url) =>
        Assert.Equal(url, ServerEndpointSettings.Parse(text).Url);

    [Theory]
    [InlineData("http://game.example")]
    [InlineData("game.example:0")]
    [InlineData("game.example:99999")]
    [InlineData("https://game.example/Tarvo/?x=1")]
    [InlineData("https://user:pw@game.example/")]
    [InlineData("bad host name")]
    public void Refuses_what_is_not_a_secure_endpoint(string text) =>
        Assert.Throws<FormatException>(() => ServerEndpointSettings.Parse(text));

    [Fact]
    public void The_environment_wins_over_the_file_and_neither_means_offline()
    {
        File.WriteAllText(Path.Combine(folder, ServerEndpointSettings.FileName), "{\"host\":\"file.example\",\"port\":12000}");
        var fromFile = ServerEndpointSettings.Load(folder, _ => null);
        var fromEnv = ServerEndpointSettings.Load(folder, n => n == "SKYFRONT_SERVER" ? "env.example" : null);
        var none = ServerEndpointSettings.Load(Path.Combine(folder, "missing"), _ => null);

        Assert.Equal("https://file.example:12000/Tarvo/", fromFile.Url);
        Assert.Equal("https://env.example:10443/Tarvo/", fromEnv.Url);
        Assert.False(none.IsConfigured);
        Assert.Null(none.Url);
        Assert.Empty(w.Log.Errors);
    }

    [Theory]
    [InlineData("{\"host\":\"x.example\",\"port\":\"ten\"}")]
    [InlineData("{\"host\":\"x.example\",\"path\":\"Tarvo\"}")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void A_bad_file_is_reported_and_means_offline(string content)
    {
        File.WriteAllText(Path.Combine(folder, ServerEndpointSettings.FileName), content);
        var s = ServerEndpointSettings.Load(folder, _ => null);

        Assert.False(s.IsConfigured);
        Assert.Contains(w.Log.Errors, e => e.Contains("playing offline"));
    }

    [Fact]
    public void An_endpoint_splits_into_server_and_socket_path()
    {
        var o = SocketConnectionOptions.ForEndpoint(ServerEndpointSettings.Parse("game.example").Url!);

        Assert.Equal("https://game.example:10443/", o.Server.AbsoluteUri);
        Assert.Equal("/Tarvo/", o.Path);
        Assert.Throws<ArgumentException>(() => SocketConnectionOptions.ForEndpoint("http://game.example:10443/Tarvo/"));
    }
}
