using System.Globalization;

namespace Skyfront.Devtools;

/// <summary>A row of the designers' table of generated waves.</summary>
public class TableWaveGenerate
{
    public WaveInfoEditor? waveInfoEditor;
    public string ID = "";
    public string name = "";
    public float power;
    public string strPower = "";
    public WaveFeeling feeling;
    public float time;
    public WaveType type;
    public int chapter;
    public Position positionLevel;
    public string order = "";

    public TableWaveGenerate() { }

    /// <summary>
    /// The source row placed at a position of a level. The row keeps the source's wave editor; the editor passed
    /// in is the table's and is not stored.
    /// </summary>
    public TableWaveGenerate(TableWaveGenerate source, Position position, WaveInfoEditor? waveEditor)
    {
        _ = waveEditor;
        waveInfoEditor = source.waveInfoEditor;
        ID = source.ID;
        name = source.name;
        power = source.power;
        feeling = source.feeling;
        time = source.time;
        type = source.type;
        chapter = source.chapter;
        strPower = power.ToString(CultureInfo.InvariantCulture);
        positionLevel = position;
        order = position switch
        {
            Position.Start => "S",
            Position.Mid => "M",
            _ => "E",
        };
    }
}
