using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Closes a promo by destroying <see cref="parent"/>.</summary>
public class CloseButton : Behaviour
{
    public GameObject? parent;

    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.onClick.AddListener(Close);
    }

    public void Close()
    {
        if (parent is not null) Destroy(parent);
    }
}
