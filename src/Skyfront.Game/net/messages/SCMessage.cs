namespace QMNet;

/// <summary>The base of every reply or push from the game server, filled from its payload and then acted on.</summary>
public abstract class SCMessage : IMessage
{
    public const int SUCCESS = 0;
    public const int ERROR = 1;
    public const string MESSAGE_SUCCESS = "Success";
    public const string MESSAGE_ERROR = "Error";

    public int status;
    public string? message;
    public long timeServer;
    public string? localTimeString;

    public override string ToString() => GetType().FullName + ": " + message;

    public abstract string GetEvent();

    /// <summary>Runs once the object has been filled from the payload, on the main thread.</summary>
    public abstract void OnData();
}
