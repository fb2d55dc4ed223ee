using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>The scene's open popups by level, in opening order (the last entry of a level is its top).</summary>
public sealed class VistraPopupStack : SceneSingleton<VistraPopupStack>
{
    public readonly Dictionary<int, List<Popup>> mAllStack = new();
    /// <summary>Object name of each popup in a level list, with its level.</summary>
    public readonly Dictionary<string, int> mAllUIStackSite = new();

    protected override void Awake()
    {
        base.Awake();
        mAllStack.TryAdd(0, new List<Popup>());
    }

    /// <summary>Number of popups open on level 0.</summary>
    public int OpenCount => mAllStack.TryGetValue(0, out var list) ? list.Count : 0;

    public void OnCreatUI(int uilevel, Popup ui, string uiBehaviourName)
    {
        if (Push(uilevel, ui)) mAllUIStackSite[uiBehaviourName] = uilevel;
    }

    public bool Push(int uilevel, Popup ui)
    {
        if (!mAllStack.TryGetValue(uilevel, out var list)) mAllStack[uilevel] = list = new List<Popup>();
        if (list.Contains(ui)) return false;
        list.Add(ui);
        return true;
    }

    public int GetUILevel(string uiName) => mAllUIStackSite.TryGetValue(uiName, out int level) ? level : -1;

    public Popup? GetLastUI(int uilevel) =>
        mAllStack.TryGetValue(uilevel, out var list) && list.Count > 0 ? list[^1] : null;

    /// <summary>Hides and removes the top popup of the level; true means there was none to close.</summary>
    public bool CloseLastUI(int uilevel)
    {
        var top = GetLastUI(uilevel);
        if (top is null) return true;
        top.ChangeVisibility(false, false);
        RemoveUI(top.gameObject.name, top);
        return false;
    }

    public void RemoveUI(string uiName, Popup ui)
    {
        if (!mAllUIStackSite.TryGetValue(uiName, out int level) || !mAllStack.TryGetValue(level, out var list)) return;
        list.Remove(ui);
        mAllUIStackSite.Remove(uiName);
    }

    public void CloseAllStack()
    {
        if (!mAllStack.TryGetValue(0, out var list)) return;
        foreach (var popup in list.ToArray())
        {
            string name = popup.gameObject.name;
            if (!mAllUIStackSite.TryGetValue(name, out int level) || !mAllStack.TryGetValue(level, out var levelList)) continue;
            popup.ChangeVisibility(false, false);
            levelList.Remove(popup);
            mAllUIStackSite.Remove(name);
        }
    }
}
