
namespace Skyfront.Foundation;

/// <summary>Per-level powers and the wave templates, for tools that compose levels.</summary>
/// Kept as a lookup of per-level powers and wave templates; no code calls it.
public static class LevelManagerCreator
{
    public static float GetLevelPower(int level, DifficultKind kind) => LevelPowerWrapper.GetLevelPower(level - 1, kind);

    public static List<float> GetLevelPowers(int level)
    {
        var row = LevelPowerSheet.Get(level);
        return [row.easy, row.medium, row.hard];
    }

    public static WaveTemplateInfo GetWaveTemplate(string id) => ToInfo(WaveTemplateNew30sSheet.Get(id));

    public static List<WaveTemplateInfo> GetWaveTemplates() => WaveTemplateNew30sSheet.GetDictionary().Values.Select(ToInfo).ToList();

    private static WaveTemplateInfo ToInfo(WaveTemplateNew30sSheet r) => new()
    {
        ID = r.ID,
        name = r.name,
        power = r.Power,
        waveFeeling = Enum.Parse<WaveFeeling>(r.Feeling),
        time = r.timeMax,
        waveType = Enum.Parse<WaveType>(r.waveType),
        chapterAvailable = r.chapterAvailable,
    };
}
