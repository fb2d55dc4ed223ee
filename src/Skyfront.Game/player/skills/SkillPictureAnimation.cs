using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The F-4's skill picture animation: "big" grows it from the aircraft's size to twice that, "small"
/// shrinks it back and then ends the shrinking on the same object (<see cref="AvatarSkillF4Phantom.ChangeAvatar"/>).
/// </summary>
public class SkillPictureAnimation : Behaviour
{
    public float bigTime = 1.5f, smallTime = 0.8f;
    private string playing = "";
    private float elapsed;

    public void Play(string name)
    {
        playing = name;
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (playing.Length == 0) return;
        elapsed += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        bool big = playing == "big";
        float length = big ? bigTime : smallTime;
        float k = length > 0f ? Math.Min(elapsed / length, 1f) : 1f;
        float s = big ? 1f + k : 2f - k;
        transform.localScale = new Vector3(s, s, 1);
        if (k < 1f) return;
        playing = "";
        if (!big) GetComponent<AvatarSkillF4Phantom>()?.ChangeAvatar();
    }
}
