namespace Skyfront.Foundation;

/// <summary>One wave template of the 30-second wave table.</summary>
public class WaveTemplateInfo
{
    public string ID = "";
    public string name = "";
    public float power;
    public WaveFeeling waveFeeling;
    public float time;
    public WaveType waveType;
    public int chapterAvailable;
}
