namespace Skyfront.Engine;

public enum RemoteConfigFetchStatus
{
    /// <summary>No fetch has finished yet.</summary>
    Pending,
    Success,
    /// <summary>Refused because the last fetch is younger than the cache expiration; see the throttle end.</summary>
    FailureThrottled,
    FailureOther,
}
