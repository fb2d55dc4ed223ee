using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Makes the Escape key (released) act as the screen manager's Back while <see cref="VistraManager.EscIsBack"/> allows it.</summary>
public sealed class EscapeKeyBack : Behaviour
{
    protected override void Update()
    {
        // While a platform dialog is up, Escape answers the dialog, not the screens under it.
        if (World.Current.TryGetService<PlatformOverlay>() is { IsShowing: true }) return;
        var manager = VistraManager.Instance;
        if (manager is not null && manager.EscIsBack && Input.GetKeyUp(KeyCode.Escape)) manager.Back();
    }
}
