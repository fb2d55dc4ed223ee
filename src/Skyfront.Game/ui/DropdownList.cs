using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// A dropdown: a button showing the chosen entry, and a popup of entries that opens under the screen
/// manager (so Escape or a press outside closes it). Picking an entry closes the popup and reports its index.
/// </summary>
public sealed class DropdownList : Behaviour
{
    /// <summary>The button that opens the entries.</summary>
    public Button? button;
    public Popup? popup;
    /// <summary>The entries, in index order.</summary>
    public Button[] options = [];
    /// <summary>The lit marks of the entries; the chosen one is shown.</summary>
    public GameObject[] optionMarks = [];
    /// <summary>A press on the shade around the entries closes them.</summary>
    public Button? closeArea;
    public int selectedIndex;
    public EventList<int> onValueChanged = new();

    protected override void Start()
    {
        button?.onClick.AddListener(Open);
        closeArea?.onClick.AddListener(Close);
        for (int i = 0; i < options.Length; i++)
        {
            int index = i;
            options[i].onClick.AddListener(() => Select(index));
        }
        ShowMarks();
    }

    public void Open()
    {
        ShowMarks();
        if (popup is not null) VistraManager.Instance?.OpenPopup(popup);
    }

    public void Close()
    {
        if (popup is not null && popup.gameObject.activeSelf) VistraManager.Instance?.ClosePopup(popup);
    }

    /// <summary>Chooses entry <paramref name="index"/>, closes the entries and reports the choice.</summary>
    public void Select(int index)
    {
        selectedIndex = index;
        ShowMarks();
        Close();
        onValueChanged.Invoke(index);
    }

    private void ShowMarks()
    {
        for (int i = 0; i < optionMarks.Length; i++) optionMarks[i].SetActive(i == selectedIndex);
    }
}
