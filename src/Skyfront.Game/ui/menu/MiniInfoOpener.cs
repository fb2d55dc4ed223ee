using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Opens the mini info popup on one kind (a button's int argument).</summary>
public sealed class MiniInfoOpener : Behaviour
{
    public void Open(int kind)
    {
        UIPopupInfoMini.ForceOpen();
        UIPopupInfoMini.Instance.ShowPopupMini((PopupMiniKind)kind, 0);
    }
}
