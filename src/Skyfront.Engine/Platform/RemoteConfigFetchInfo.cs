namespace Skyfront.Engine;

/// <summary>The outcome of the last fetch: its status, when it succeeded, until when fetches are throttled.</summary>
public readonly record struct RemoteConfigFetchInfo(RemoteConfigFetchStatus status, DateTime fetchTimeUtc, DateTime throttledEndTimeUtc);
