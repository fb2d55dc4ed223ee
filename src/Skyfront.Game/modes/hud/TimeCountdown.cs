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
        // As characters: the label keeps them in its own buffer, so the clock makes no string a second.
        Span<char> reading = stackalloc char[24];
        int n = Digits(reading, m);
        reading[n++] = ':';
        n += Digits(reading[n..], s);
        txtTime.SetText(reading[..n]);
    }

    private int shownMinute = -1, shownSecond = -1;

    // At least two digits ("{0:00}"), a minus sign first for a negative time.
    private static int Digits(Span<char> into, int value)
    {
        value.TryFormat(into, out int written, "00", System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }
}
