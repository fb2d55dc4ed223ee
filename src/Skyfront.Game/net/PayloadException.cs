namespace QMNet;

/// <summary>A reply value that does not fit its field (wrong kind, null for a number, a list for a record…).</summary>
public sealed class PayloadException : FormatException
{
    public PayloadException(string message) : base(message)
    {
    }
}
