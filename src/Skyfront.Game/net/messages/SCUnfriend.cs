namespace QMNet;

/// <summary>"sc_unfriend": A friend was removed.</summary>
public sealed class SCUnfriend : SCMessage
{
    public override string GetEvent() => "sc_unfriend";

    public override void OnData()
    {
    }
}
