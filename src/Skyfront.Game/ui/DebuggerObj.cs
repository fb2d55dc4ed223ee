using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Writes texts to the log from scene-set event lists.</summary>
public sealed class DebuggerObj : Behaviour
{
    public void Print(string text) => Debug.Log(text);
}
