using Skyfront.Engine;
using Skyfront.Ui;

namespace MerlowSDK;

/// <summary>
/// Closes a promo by destroying <see cref="parent"/>. On the promo itself it also answers Escape, which the
/// screens under it must not see meanwhile: the promo has its own canvas, outside the popup stack.
/// </summary>
public class CloseButton : Behaviour
{
    public GameObject? parent;
    private VistraManager? heldScreens;
    private bool heldWasBack;

    private bool OwnsEscape => parent is not null && parent == gameObject;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.onClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        if (!OwnsEscape || VistraManager.Instance is not { } screens) return;
        heldScreens = screens;
        heldWasBack = screens.EscIsBack;
        screens.EscIsBack = false;
    }

    // Given back after this frame's updates, so the Escape that closed the promo does not also go back behind it.
    protected override void OnDisable()
    {
        if (heldScreens is not { } screens) return;
        heldScreens = null;
        bool back = heldWasBack;
        Tweens.DelayedCall(0f, () => { if (IsAlive(screens)) screens.EscIsBack = back; }, true);
    }

    protected override void Update()
    {
        if (OwnsEscape && Input.GetKeyUp(KeyCode.Escape)) Close();
    }

    public void Close()
    {
        if (parent is not null) Destroy(parent);
    }
}
