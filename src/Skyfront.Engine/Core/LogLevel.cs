namespace Skyfront.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
