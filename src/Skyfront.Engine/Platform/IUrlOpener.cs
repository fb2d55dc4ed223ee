namespace Skyfront.Engine;

/// <summary>Opens web and mail links outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was handed to the system; a refused link is logged.</summary>
    bool Open(string url);
}
