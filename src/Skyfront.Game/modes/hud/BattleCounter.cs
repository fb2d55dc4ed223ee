using System.Globalization;
using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>
/// A small counter of the battle HUD. It sets itself up once when the scene starts, hides itself
/// where it does not apply, and writes nothing until its first change.
/// </summary>
public abstract class BattleCounter : Behaviour
{
    public Text? txtNumber;
    /// <summary>The label that shows the count with its collect bonus; the plain label hides while it is used.</summary>
    public Text? txtNumberBonus;
    protected float bonus;

    protected override void Start()
    {
        var hud = UIStatePlayInGame.Instance;
        string scene = SceneManager.GetActiveScene().name;
        if (hud is null || !Applies(scene))
        {
            gameObject.SetActive(false);
            return;
        }
        if (BonusKind is { } kind && PassiveValue(kind) is > 0 and var value)
        {
            bonus = value;
            txtNumberBonus?.gameObject.SetActive(true);
            txtNumber?.gameObject.SetActive(false);
        }
        Listen(hud);
    }

    protected abstract bool Applies(string scene);

    protected virtual AccessoryPassiveSkillKind? BonusKind => null;

    protected abstract void Listen(UIStatePlayInGame hud);

    private static float PassiveValue(AccessoryPassiveSkillKind kind) => UIStatePlayInGame.PassiveValue(kind);

    protected static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows a count, with its bonus when the passive is worn; returns the bonus written.</summary>
    protected int Show(int count, string bonusFormat)
    {
        if (bonus > 0)
        {
            int add = (int)(bonus * count);
            if (txtNumberBonus is not null) txtNumberBonus.text = string.Format(CultureInfo.InvariantCulture, bonusFormat, count, add);
            return add;
        }
        if (txtNumber is not null) txtNumber.text = Count(count);
        return 0;
    }
}
