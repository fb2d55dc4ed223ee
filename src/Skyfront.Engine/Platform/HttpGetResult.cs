using System.Text;

namespace Skyfront.Engine;

/// <summary>The answer to an HTTP GET: the body on success, else the kind of error and a message.</summary>
public sealed record HttpGetResult(HttpErrorKind error, int statusCode, byte[] bytes, string message)
{
    public bool ok => error == HttpErrorKind.None;

    /// <summary>The body as UTF-8 text.</summary>
    public string text => Encoding.UTF8.GetString(bytes);
}
