namespace Skyfront.Foundation;

/// <summary>A wave's power and play time in one chapter.</summary>
public class WaveInfo
{
    public string name = "";
    public long power;
    public float playTime;
}
