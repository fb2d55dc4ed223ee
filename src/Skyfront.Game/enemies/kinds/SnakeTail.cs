using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The tail piece of a snake part: hidden until the part becomes the last of its chain.</summary>
public class SnakeTail : Behaviour, IPreparedCopy
{
    public Animator? tailAnim;

    // A tail first grows in the middle of a battle, when the part in front of it dies.
    void IPreparedCopy.PrepareCopy()
    {
        Callbacks();
        growth ??= Tweens.Prepared(getY!, setY!);
    }

    public void Grow()
    {
        if (tailAnim is not null && tailAnim) tailAnim.enabled = false;
        gameObject.SetActive(true);
        Callbacks();
        growth = Tweens.To(getY!, setY!, 1f, 0.5f, growth).SetTarget(transform).OnComplete(grown!);
    }

    private void Callbacks()
    {
        getY ??= () => transform.localPosition.Y;
        setY ??= y => transform.localPosition = transform.localPosition.WithY(y);
        grown ??= () =>
        {
            if (tailAnim is not null && tailAnim) tailAnim.enabled = true;
        };
    }

    // The growth's callbacks and its last tween, taken up again when a part of a later snake grows this tail.
    private Func<float>? getY;
    private Action<float>? setY;
    private Action? grown;
    private Tweener? growth;
}
