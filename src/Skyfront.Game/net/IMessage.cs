namespace QMNet;

/// <summary>A message of the game-server protocol.</summary>
public interface IMessage
{
    /// <summary>The socket event name of the message.</summary>
    string GetEvent();
}
