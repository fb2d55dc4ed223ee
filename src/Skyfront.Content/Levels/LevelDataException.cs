namespace Skyfront.Content.Levels;

/// <summary>Level data that cannot be built: the message names the file, wave, turn and entry.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(string message, Exception? inner = null) : base(message, inner) { }
}
