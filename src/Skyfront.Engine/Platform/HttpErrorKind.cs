namespace Skyfront.Engine;

public enum HttpErrorKind
{
    None,
    /// <summary>No answer: name lookup, connection or transfer failed.</summary>
    Network,
    /// <summary>The server answered with a status outside 200–299.</summary>
    HttpStatus,
    Timeout,
    /// <summary>The address was not an absolute http or https link.</summary>
    InvalidUrl,
}
