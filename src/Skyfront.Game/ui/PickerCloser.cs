using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Closes the language picker through the screen manager once a language is picked.</summary>
public sealed class PickerCloser : Behaviour
{
    public Popup? popup;

    public void Close()
    {
        if (popup is not null) VistraManager.Instance?.ClosePopup(popup);
    }
}
