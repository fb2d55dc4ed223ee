using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Writes texts to the log from scene-set event lists.</summary>
/// Kept for scene events that log a text; no scene or code uses it.
public sealed class DebuggerObj : Behaviour
{
    public void Print(string text) => Debug.Log(text);
}
