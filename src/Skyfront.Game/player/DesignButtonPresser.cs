using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>
/// Presses the battle screen's skill or device button in a designers' scene: once after a first wait,
/// then every few seconds; the button's key (S or D) presses it too.
/// </summary>
public sealed class DesignButtonPresser : Behaviour
{
    public enum Button { Skill, Device }

    private Button button;
    private float first, every, next;

    public DesignButtonPresser Set(Button which, float firstPress, float pressEvery)
    {
        (button, first, every) = (which, firstPress, pressEvery);
        return this;
    }

    protected override void Start() => next = Time.time + first;

    protected override void Update()
    {
        var screen = UIStatePlayInGame.Instance;
        if (screen is null) return;
        if (Time.time >= next)
        {
            next += every;
            Press(screen);
        }
        else if (Input.GetKeyDown(button == Button.Skill ? KeyCode.S : KeyCode.D)) Press(screen);
    }

    private void Press(UIStatePlayInGame screen)
    {
        if (button == Button.Skill) screen.useSkill();
        else screen.useDevice();
    }
}
