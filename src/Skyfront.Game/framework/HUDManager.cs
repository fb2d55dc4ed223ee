/*
 * Wires the labels to events of the level and the player's components once, in Start; from then on
 * a label is rewritten only when its event fires. A source that is null at that moment is skipped
 * and its label stays unwired. The two public methods work apart from this, on the control passed
 * to them.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The demo HUD: score, lives, bullet level, stars and the end-of-level notice.</summary>
public class HUDManager : Behaviour
{
    public Text? scoreText, liveText, bulletLevelText, starText, endGameNotification;

    protected override void Start()
    {
        var level = LevelManager.Instance;
        if (level is not null)
        {
            level.OnScoreChange += _ => Set(scoreText, "Score: " + level.Score);
            level.OnStateChange += () =>
            {
                // The "or" joins the two states inside the pattern, so the null test guards both
                // Victory and Defeat.
                if (level.State is LevelState.Victory or LevelState.Defeat && endGameNotification is not null)
                {
                    endGameNotification.gameObject.SetActive(true);
                    endGameNotification.text = level.State.ToString();
                }
            };
        }
        if (Player.State is { } state) state.onAddStar += _ => Set(starText, "Star: " + state.Star);
        if (Player.Health is { } health) health.onCurrentHPChange += _ => Set(liveText, "Live: " + health.CurrentHP);
        if (Player.Attack is { } attack) attack.onBulletLevelChange += _ => Set(bulletLevelText, "Bullet: " + attack.BulletLevel);
    }

    private static void Set(Text? label, string text)
    {
        if (label is not null && label) label.text = text;
    }

    public void ChangeColor(Image image)
    {
        image.color = Color.HSVToRGB(GameRandom.value, GameRandom.value, GameRandom.value);
    }

    public void ChangeMoveMode(Text text)
    {
        var move = Player.Move;
        if (move is null) return;
        // Flips between two modes: Touch becomes Relative, and whatever else is set becomes Touch.
        move.moveMode = move.moveMode == MoveMode.Touch ? MoveMode.Relative : MoveMode.Touch;
        text.text = move.moveMode.ToString();
    }
}
