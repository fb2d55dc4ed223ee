using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>A close button: the screen manager's Back.</summary>
public sealed class BackButton : Behaviour
{
    public void Back() => VistraManager.Instance?.Back();
}
