using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// The screen manager of a scene: which menu is shown, which popups are open (level 0 of
/// <see cref="VistraPopupStack"/>), which side menu is out, and what Back closes. It has no per-frame
/// code; the screens that read the Escape key test <see cref="EscIsBack"/> and call <see cref="Back"/>.
/// </summary>
public sealed class VistraManager : Behaviour
{
    private static VistraManager? instance;

    /// <summary>The manager of the current scene, set when it wakes.</summary>
    public static VistraManager? Instance => IsAlive(instance) ? instance : null;

    public bool AutoFindHolders = true;
    public bool waitingToSwitch;
    public Coroutine? switchingEnum;
    public List<Menu> AllMenus = new();
    public Menu? CurActiveMenu;
    public bool AnimateFirstMenuAtStart;
    public List<Popup> AllPopups = new();
    /// <summary>The popup opened last; callers read it right after <see cref="OpenPopup(string)"/>.</summary>
    public Popup? CurActivePopup;
    public List<SideMenu> AllSideMenus = new();
    public SideMenu? CurActiveSideMenu;
    /// <summary>Whether the Escape key acts as Back; screens that must not be interrupted switch it off and on.</summary>
    public bool EscIsBack = true;
    /// <summary>When set, Back does nothing.</summary>
    public bool DisableBack;

    protected override void Awake()
    {
        instance = this;
        if (AutoFindHolders)
        {
            Debug.LogDebug("GET HOLDER UI !!!");
            FindHolders();
        }
        if (CurActiveMenu is null)
        {
            foreach (var m in AllMenus)
            {
                if (m == null) continue;
                CurActiveMenu = m;
                break;
            }
        }
        if (CurActiveMenu is not null)
        {
            if (!CurActiveMenu.gameObject.activeSelf) CurActiveMenu.gameObject.SetActive(true);
            CurActiveMenu.ChangeVisibility(true, CurActiveMenu.IgnoreEventsOnInitialization);
        }
    }

    // Every active canvas in the order the engine reports them, each walked depth first; inactive
    // objects under them count. A nested canvas is walked once, as part of its parent.
    private void FindHolders()
    {
        AllMenus.Clear();
        AllPopups.Clear();
        AllSideMenus.Clear();
        var seen = new HashSet<Transform>();
        foreach (var canvas in FindObjectsOfType<Canvas>())
        {
            if (seen.Contains(canvas.transform)) continue;
            Walk(canvas.transform, seen);
        }
    }

    private void Walk(Transform t, HashSet<Transform> seen)
    {
        if (!seen.Add(t)) return;
        if (t.GetComponent<Menu>() is { } menu) AllMenus.Add(menu);
        if (t.GetComponent<Popup>() is { } popup) AllPopups.Add(popup);
        if (t.GetComponent<SideMenu>() is { } side) AllSideMenus.Add(side);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), seen);
    }

    public void OpenMenu(string menuName) => OpenMenu(menuName, null);

    public void OpenMenu(Menu menu) => OpenMenu(null, menu);

    private void OpenMenu(string? name, Menu? target)
    {
        if (waitingToSwitch) return;
        var previous = CurActiveMenu;
        bool found = false;
        foreach (var m in AllMenus)
        {
            if (m == null)
            {
                Debug.LogError("Found an empty element in the menu's list, please make sure there's no empty elements");
                continue;
            }
            if (target is not null ? ReferenceEquals(m, target) : m.gameObject.name == name)
            {
                m.ChangeVisibility(true, false);
                CurActiveMenu = m;
                found = true;
                break;
            }
        }
        if (previous is not null && !ReferenceEquals(previous, CurActiveMenu)) previous.ChangeVisibility(false, false);
        if (!found)
        {
            string shown = name ?? (target is null ? "" : target.gameObject.name);
            Debug.LogError("There's no menu named \"" + shown + "\" inside Menu Manager's \"All Menus\"  list.");
        }
    }

    public void NextMenu()
    {
        if (CurActiveMenu is not null && CurActiveMenu.NextMenu is not null) OpenMenu(CurActiveMenu.NextMenu);
    }

    public void OpenSideMenu(string sideMenuName) => OpenSideMenu(sideMenuName, null);

    public void OpenSideMenu(SideMenu sideMenu) => OpenSideMenu(null, sideMenu);

    private void OpenSideMenu(string? name, SideMenu? target)
    {
        var previous = CurActiveSideMenu;
        bool found = false;
        foreach (var s in AllSideMenus)
        {
            if (s == null) continue;
            if (target is not null ? ReferenceEquals(s, target) : s.gameObject.name == name)
            {
                s.ChangeVisibility(true, false);
                CurActiveSideMenu = s;
                found = true;
            }
        }
        if (previous is not null && !ReferenceEquals(previous, CurActiveSideMenu)) previous.ChangeVisibility(false, false);
        if (!found)
        {
            string shown = name ?? (target is null ? "" : target.gameObject.name);
            Debug.LogError("There's no side menu named \"" + shown + "\" inside Menu Manager's  \"All Side Menus\" list.");
        }
    }

    public void CloseSideMenu()
    {
        if (CurActiveSideMenu is null) return;
        CurActiveSideMenu.ChangeVisibility(false, false);
        CurActiveSideMenu = null;
    }

    public void OpenPopup(string popupName)
    {
        var popup = FindPopup(popupName);
        if (popup is null && VistraBind.Instance.SyncLoadUIPopup(popupName)) popup = FindPopup(popupName);
        if (popup is null)
        {
            Debug.LogError("Opening Pop-up faild. Couldn't find a pop-up with the name " + popupName + ". Please make sure its listed in the Pop-ups list.");
            return;
        }
        OpenPopup(popup);
    }

    public void OpenPopup(Popup popup)
    {
        popup.ChangeVisibility(true, false);
        // A popup already in the stack keeps its place there.
        VistraPopupStack.Instance.OnCreatUI(0, popup, popup.gameObject.name);
        CurActivePopup = popup;
    }

    private Popup? FindPopup(string name)
    {
        foreach (var p in AllPopups)
            if (p != null && p.gameObject.name == name) return p;
        return null;
    }

    public void ClosePopup() { }

    public void ClosePopup(Popup popup)
    {
        VistraPopupStack.Instance.RemoveUI(popup.gameObject.name, popup);
        popup.ChangeVisibility(false, false);
        CurActivePopup = null;
    }

    public void ClosePopup(string popupName)
    {
        var popup = FindPopup(popupName);
        if (popup is null)
        {
            Debug.LogError("Closing Pop-up faild. Couldn't find a pop-up with the name " + popupName + ". Please make sure its listed in the Pop-ups list.");
            return;
        }
        ClosePopup(popup);
    }

    /// <summary>Closes the top popup of level 0 (if any), then opens <paramref name="popup"/>.</summary>
    public void OpenLastPopup(Popup popup)
    {
        VistraPopupStack.Instance.CloseLastUI(0);
        OpenPopup(popup);
    }

    /// <summary>Closes every open popup, then opens <paramref name="popup"/>.</summary>
    public void OpenPopupOnlyScreen(Popup popup)
    {
        ClearAllPopUpStack();
        OpenPopup(popup);
    }

    public void ClearAllPopUpStack() => VistraPopupStack.Instance.CloseAllStack();

    /// <summary>Closes the top popup, else the side menu, else returns to the current menu's previous one.</summary>
    public void Back()
    {
        if (DisableBack) return;
        if (!VistraPopupStack.Instance.CloseLastUI(0)) return;
        if (CurActiveSideMenu is not null)
        {
            CurActiveSideMenu.ChangeVisibility(false, false);
            CurActiveSideMenu = null;
            return;
        }
        if (CurActiveMenu is not null && CurActiveMenu.PreviousMenu is not null)
        {
            waitingToSwitch = false;
            if (switchingEnum is not null) StopCoroutine(switchingEnum);
            switchingEnum = null;
            OpenMenu(CurActiveMenu.PreviousMenu.gameObject.name);
        }
    }
}
