using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The tail piece of a snake part: hidden until the part becomes the last of its chain.</summary>
public class SnakeTail : Behaviour
{
    public Animator? tailAnim;

    public void Grow()
    {
        if (tailAnim is not null && tailAnim) tailAnim.enabled = false;
        gameObject.SetActive(true);
        transform.DOLocalMoveY(1f, 0.5f).OnComplete(() =>
        {
            if (tailAnim is not null && tailAnim) tailAnim.enabled = true;
        });
    }
}
