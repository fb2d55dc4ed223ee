namespace QMNet;

/// <summary>"cs_find_match_pvp": Asks for a versus match.</summary>
/// Kept as a request the server understands; nothing sends it.
public sealed class CSFindMatchPvP : CSMessage
{
    public int mode;
    public int seasonal;

    public CSFindMatchPvP(int mode, int seasonal)
    {
        this.mode = mode;
        this.seasonal = seasonal;
    }

    public override string GetEvent() => "cs_find_match_pvp";
}
