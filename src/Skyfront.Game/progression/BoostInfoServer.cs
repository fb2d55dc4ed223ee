namespace Skyfront.Progression;

/// <summary>A booster kind in the server snapshot; <c>id</c> is the kind's value name.</summary>
public sealed class BoostInfoServer
{
    public string id = "";
    public int numberOfBoost;
    public int value;
}
