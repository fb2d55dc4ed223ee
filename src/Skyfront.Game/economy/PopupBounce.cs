using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>A bouncing notice, shown and hidden by its animation.</summary>
public class PopupBounce : Behaviour
{
    public Animator? animator;
    public Text? txtContent;

    protected override void Start() => AnimatorSetActive(0);

    public void AnimatorSetActive(int isActive) => animator?.gameObject.SetActive(isActive != 0);

    public void SetContentPopupBounce(string content) => _ = content;
}
