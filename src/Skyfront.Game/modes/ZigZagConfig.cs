using System.Globalization;
using Nimbra;

namespace Skyfront.Modes;

/// <summary>One stage of an endless battle: its waves as pool numbers and its toughness factors.</summary>
[Serializable]
public class ZigZagConfig
{
    /// <summary>Pool numbers separated by semicolons, commas or blanks.</summary>
    public string zigzag = "";
    /// <summary>Factor on each spawned enemy's hit points.</summary>
    public float hpX = 1f;
    /// <summary>Factor on how many members a formation turn picks per action.</summary>
    public float numberX = 1f;
    /// <summary>Divisor of a formation turn's seconds between actions.</summary>
    public float timeX = 1f;
    /// <summary>The level file the stage came from, for the log.</summary>
    public string source = "";

    private static readonly char[] Separators = { ';', ',', ' ' };

    /// <summary>
    /// The stage's pool numbers. A piece that is not a whole number of zero or more is skipped with a log
    /// line naming the level file, so one typing slip costs one wave rather than the whole battle.
    /// </summary>
    public int[] GetZigZagArray
    {
        get
        {
            var entries = new List<int>();
            foreach (var piece in zigzag.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int e) && e >= 0) entries.Add(e);
                else NbkLog.LogError($"{source}: stage '{zigzag}': '{piece}' is not a wave pool number; skipped");
            }
            return entries.ToArray();
        }
    }
}
