using Skyfront.Foundation;

namespace QMNet;

/// <summary>The base of every request to the game server. Its public fields are its payload.</summary>
public abstract class CSMessage : IMessage
{
    /// <summary>Milliseconds from 1970-01-01 00:00 to the moment the request was built, on the device's local wall clock.</summary>
    public long clientTime;

    protected CSMessage()
    {
        clientTime = (long)(DateTimeTarvo.Now - new DateTime(1970, 1, 1)).TotalMilliseconds;
    }

    public abstract string GetEvent();

    public void Send(bool isImportant) => NetManager.Instance.Send(GetEvent(), this, isImportant);
}
