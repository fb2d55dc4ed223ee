/*
 * Reports how one campaign level ended, using the constants below as the wording for difficulty
 * and status. The fields are plain strings, so nothing here rejects other values.
 */
namespace QMNet;

/// <summary>"cs_level_log": The outcome of a campaign level.</summary>
public sealed class CSLevelLog : CSMessage
{
    public const string DIFFUCULTY_EASY = "easy";
    public const string DIFFUCULTY_NORMAL = "normal";
    public const string DIFFUCULTY_HARD = "hard";
    public const string STATUS_EXIT = "exit";
    public const string STATUS_FAIL = "fail";
    public const string STATUS_PASS = "pass";

    public int level;
    public int maxPassedLevel;
    public string? difficulty;
    public int duration;
    public string? status;
    public string? where;

    public CSLevelLog(int level, int maxPassedLevel, string? difficulty, int duration, string? status, string? where)
    {
        this.level = level;
        this.maxPassedLevel = maxPassedLevel;
        this.difficulty = difficulty;
        this.duration = duration;
        this.status = status;
        this.where = where;
    }

    /// <summary>
    /// Leaves the strings null and the numbers 0 for the caller to fill, but clientTime is already
    /// stamped by the base constructor.
    /// </summary>
    public CSLevelLog()
    {
    }

    public override string GetEvent() => "cs_level_log";
}
