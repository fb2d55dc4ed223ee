using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>The energy label: the time to the next refill point, or that energy is full.</summary>
public class ClockCountWithoutRestartNewDay : Behaviour
{
    public string textTimeFormat = "Recovery 1 in {0:00}:{1:00} minutes";
    public string textWhenFullEnergy = "Full Dogtag!";

    public Text? txtTimer;

    protected override void LateUpdate()
    {
        var refill = RefillEnergyController.Instance;
        string shown = refill.CheckCanCount()
            ? string.Format(textTimeFormat, refill.minutes, refill.seconds)
            : textWhenFullEnergy;
        if (txtTimer != null) txtTimer.text = shown;
    }
}
