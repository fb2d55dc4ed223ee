namespace Skyfront.Engine;

/// <summary>The data folder or a file in it cannot be used; the message is meant for the player.</summary>
public sealed class DataFolderException : IOException
{
    public string Path { get; }

    public DataFolderException(string path, string message, Exception? inner = null) : base(message, inner) => Path = path;
}
