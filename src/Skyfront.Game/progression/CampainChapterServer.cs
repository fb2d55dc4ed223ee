namespace Skyfront.Progression;

/// <summary>A campaign chapter in the server snapshot; the state is its value name.</summary>
public sealed class CampainChapterServer
{
    public string state = "";
    public int numberOfBoxOpened;
}
