using System.Text;

namespace Skyfront.Engine;

/// <summary>
/// Keeps every warning and error in a file in the data folder, whatever the logging switch says, so a
/// player's problem can be read afterwards. Each line is flushed as it is written (a crash keeps it);
/// when the file would pass its cap it is moved to "<c>.1</c>" (replacing the older one) and a new file
/// starts, so the log never holds more than twice the cap. Lines are plain text (rich-text tags taken out), and
/// a line said many times in a row is written once, followed by its count when the run ends.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "skyfront.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly RepeatedLines repeated = new();
    private FileStream? stream;

    public string Path { get; }

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        Path = path;
        this.maxBytes = maxBytes;
        stream = Open();
    }

    public bool ReceivesWhenDisabled => true;

    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Warning) return;
        string text = LogText.Plain(message);
        lock (gate)
        {
            if (!repeated.Admit(level, text, out int ended, out var endedLevel)) return;
            if (ended > 0) Append(endedLevel, RepeatedLines.CountLine(ended));
            Append(level, text);
        }
    }

    /// <summary>Writes the count of a run of repeats still open; called at exit, and by <see cref="Dispose"/>.</summary>
    public void Flush()
    {
        lock (gate)
        {
            int n = repeated.TakePending(out var level);
            if (n > 0) Append(level, RepeatedLines.CountLine(n));
        }
    }

    private void Append(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "exception: ",
        };
        // One message may not push out everything before it.
        int room = (int)(maxBytes / 4);
        if (message.Length > room) message = message[..room] + " …";
#pragma warning disable RS0030 // log lines carry the real date and time, to match them with other logs
        var bytes = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {prefix}{message}\n");
#pragma warning restore RS0030
        if (stream is null) return;
        try
        {
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
            stream.Write(bytes);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it; the console still shows the message.
            stream?.Dispose();
            stream = null;
            Console.Error.WriteLine($"error: the log file '{Path}' cannot be written ({e.Message}); logging to it stopped.");
        }
    }

    private FileStream Open() => DataFolder.CreateOwnFile(Path, FileMode.Append);

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, Path + ".1", overwrite: true);
        stream = Open();
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stream is not null) Flush();
            stream?.Dispose();
            stream = null;
        }
    }
}
