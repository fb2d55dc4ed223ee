using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// A battle's time limit: quiet for the first 17 s, then counts down and raises the HUD's time-out
/// once when it runs out.
/// </summary>
public class TimeCountdown : Behaviour
{
    public const float QuietTime = 17f;

    public Text? txtTime;
    public float time = 180f;
    public float minute;
    public float second;
    public bool isTimeOut;
    public float t;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        t += dt;
        if (t <= QuietTime || isTimeOut) return;
        if (time > 0.1f) time -= dt;
        else
        {
            UIStatePlayInGame.Instance?.isTimeOut();
            isTimeOut = true;
        }
        minute = MathF.Floor(time / 60f);
        second = time % 60f;
        // The label shows whole numbers, rounded as a whole so 2 min 59.6 s reads 03:00, never 02:60;
        // it is written only when they change, not on every frame.
        int total = (int)MathF.Round(time, MidpointRounding.AwayFromZero), m = total / 60, s = total % 60;
        if (txtTime is null || (m == shownMinute && s == shownSecond)) return;
        (shownMinute, shownSecond) = (m, s);
        var shown = readings;
        txtTime.text = (uint)total < (uint)shown.Length ? shown[total] : Reading(m, s);
    }

    private int shownMinute = -1, shownSecond = -1;

    // Every reading from the limit down, made before the battle runs (the limit is set after the clock
    // wakes), so the label changes once a second without a new string. Shared by all clocks: a longer
    // limit adds the readings it lacks.
    private static string[] readings = [];

    protected override void Start()
    {
        int upTo = (int)MathF.Round(MathF.Min(time, 3600f), MidpointRounding.AwayFromZero);
        var known = readings;
        if (upTo < known.Length) return;
        var more = new string[upTo + 1];
        known.CopyTo(more, 0);
        for (int i = known.Length; i <= upTo; i++) more[i] = Reading(i / 60, i % 60);
        readings = more;
    }

    private static string Reading(int m, int s) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
}
