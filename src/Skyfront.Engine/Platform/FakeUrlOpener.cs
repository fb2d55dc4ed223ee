namespace Skyfront.Engine;

/// <summary>A URL opener for tests: applies the same policy and remembers what it would have opened.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public bool Open(string url)
    {
        if (UrlPolicy.Refusal(url) is { } why)
        {
            Debug.LogWarning($"Refused to open a link ({why}).");
            return false;
        }
        opened.Add(url);
        return true;
    }
}
