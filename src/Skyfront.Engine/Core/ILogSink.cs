namespace Skyfront.Engine;

public interface ILogSink
{
    /// <summary>True for sinks that keep every message even while engine logging is switched off.</summary>
    bool ReceivesWhenDisabled { get; }

    void Write(LogLevel level, string message);
}
