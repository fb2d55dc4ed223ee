/*
 * Only writes a log line when the push arrives; no game state changes here.
 */
using Skyfront.Engine;

namespace QMNet;

/// <summary>"sc_room_expired": A versus room expired.</summary>
public sealed class SCRoomExpired : SCMessage
{
    public override string GetEvent() => "sc_room_expired";

    public override void OnData() => Debug.Log("Room Expired");
}
