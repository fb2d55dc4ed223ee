using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>What the scene's buttons do to the skeleton, and the line that tells it.</summary>
public sealed class SkeletonShowcase : Behaviour
{
    public SkeletonAnimation? skeleton;
    public Text? status;
    /// <summary>The skeleton's looping flight, its one-shot fire and the skin the skin button swaps in.</summary>
    public string fly = "", fire = "", otherSkin = "";

    protected override void Update()
    {
        if (skeleton is null || !skeleton || status is null) return;
        string text = $"{skeleton.AnimationName} · skin {skeleton.skeleton.Skin}";
        if (status.text != text) status.text = text;
    }

    public void PlayFly()
    {
        skeleton?.AnimationState.SetAnimation(0, fly, true);
    }

    public void PlayFire()
    {
        if (skeleton is null) return;
        skeleton.AnimationState.SetAnimation(0, fire, false);
        skeleton.AnimationState.AddAnimation(0, fly, true, 0f);
    }

    public void NextSkin()
    {
        if (skeleton is null) return;
        var s = skeleton.skeleton;
        s.SetSkin(s.Skin == otherSkin ? "default" : otherSkin);
    }
}
