using Skyfront.Engine;

namespace QMNet;

/// <summary>"sc_ready_to_play_pvp": A versus match is ready.</summary>
public sealed class SCReadyToPlay : SCMessage
{
    public override string GetEvent() => "sc_ready_to_play_pvp";

    public override void OnData() => Debug.Log("Ready To Play");
}
