namespace Skyfront.Engine;

/// <summary>Writes log lines to standard error, so standard output stays free for the program's own report.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public bool ReceivesWhenDisabled => false;

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Exception => "exception: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
