using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>The side-mode entry popup's content: which mode it shows and that mode's free plays today.</summary>
public class UIModeGame : Behaviour
{
    public const string ChildName = "[UIModeGame]";

    public GameObject? overlayPopup;
    public Text? txtNameMode;
    public Text? txtTurnRemain;
    public GameModeKind cacheGameModeKind;

    /// <summary>The term of each mode's name, by <see cref="GameModeKind"/>.</summary>
    public static readonly string[] ModeTerms = ["mode_bombarding", "mode_protect", "mode_stealth", "mode_submarine"];

    public void SetupUIGameMode(int kind) => SetupUIGameMode((GameModeKind)kind);

    public void SetupUIGameMode(GameModeKind kind)
    {
        cacheGameModeKind = kind;
        int turns = TurnsOf(kind);
        if (txtNameMode is not null) txtNameMode.text = ScriptLocalization.Get(ModeTerms[(int)kind]);
        if (txtTurnRemain is not null) txtTurnRemain.text = ScriptLocalization.Get("mode_free_plays").Replace("{0}", turns.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Runs the mode's day check and returns its free plays left today.</summary>
    public static int TurnsOf(GameModeKind kind)
    {
        switch (kind)
        {
            case GameModeKind.Bombarding: BombardingLevelManager.Instance.CheckBombarding(); return BombardingLevelManager.Instance.GetTurnRemain();
            case GameModeKind.Protect: ProtectionLevelManager.Instance.CheckProtect(); return ProtectionLevelManager.Instance.GetTurnRemain();
            case GameModeKind.Stealth: StealthMissionManager.Instance.CheckStealth(); return StealthMissionManager.Instance.GetTurnRemain();
            default: SubmarineMissionManager.Instance.CheckAssault(); return SubmarineMissionManager.Instance.GetTurnRemain();
        }
    }
}
