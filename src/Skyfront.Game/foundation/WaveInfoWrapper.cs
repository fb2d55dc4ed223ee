
namespace Skyfront.Foundation;

/// <summary>A wave's values in a chapter, keyed "{id}_C{chapter}".</summary>
/// Kept as the wave-info lookup; no code calls it.
public static class WaveInfoWrapper
{
    public static WaveInfo? GetWaveInfo(string id, int chapter) =>
        WaveInfoSheet.GetDictionary().TryGetValue(string.Format("{0}_C{1}", id, chapter), out var r)
            ? new WaveInfo { name = r.name, power = r.power, playTime = r.playTime }
            : null;
}
