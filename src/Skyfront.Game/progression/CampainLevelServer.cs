namespace Skyfront.Progression;

/// <summary>A campaign level in the server snapshot; the state is its value name.</summary>
public sealed class CampainLevelServer
{
    public int number;
    public int star;
    public string state = "";
}
