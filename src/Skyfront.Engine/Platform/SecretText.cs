namespace Skyfront.Engine;

/// <summary>Shortens secrets for log lines: only the last four characters are shown.</summary>
public static class SecretText
{
    public static string Mask(string? secret) =>
        string.IsNullOrEmpty(secret) ? "(none)" : secret.Length <= 8 ? new string('*', secret.Length) : "…" + secret[^4..];
}
