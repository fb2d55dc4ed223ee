namespace Skyfront.Engine;

public enum LogLevel
{
    /// <summary>Chatter for whoever is debugging that code; neither the console nor the log file shows it by default.</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}
