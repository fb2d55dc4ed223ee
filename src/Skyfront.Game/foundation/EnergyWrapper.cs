
namespace Skyfront.Foundation;

/// <summary>The energy price of a campaign level per difficulty.</summary>
public static class EnergyWrapper
{
    /// <summary>The price of the 0-based <paramref name="level"/>; 0 for a difficulty outside the three.</summary>
    public static int GetEnergyToPlay(int level, DifficultKind kind)
    {
        if (kind is not (DifficultKind.Easy or DifficultKind.Medium or DifficultKind.Hard)) return 0;
        var row = EnergyInfoSheet.Get(level + 1);
        return kind switch
        {
            DifficultKind.Easy => row.numberUse_Easy,
            DifficultKind.Medium => row.numberUse_Medium,
            _ => row.numberUse_Hard,
        };
    }
}
