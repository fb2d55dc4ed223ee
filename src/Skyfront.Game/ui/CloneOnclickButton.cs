using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>Forwards the clicks of its own button to another button, so a click on either runs the other's handlers.</summary>
/// Kept for buttons that forward their clicks, wired in scenes; no scene or code uses it.
public sealed class CloneOnclickButton : Behaviour
{
    public Button? btnCloneOnClick;
    public Button? btnMine;

    protected override void Start()
    {
        btnMine = GetComponent<Button>();
        btnMine?.onClick.AddListener(() => btnCloneOnClick?.onClick.Invoke());
    }
}
