using Nimbra;
using Skyfront.Aircraft;
using Skyfront.Engine;

namespace Skyfront.Battle.Hud;

// The revive offer after the last life is lost.
public partial class UIStatePlayInGame
{
    /// <summary>
    /// After 1 s opens the revive popup and pauses the game. A scene without the popup treats the offer
    /// as declined, so the battle ends instead of waiting for an answer nobody can give.
    /// </summary>
    public void ShowExtraLifePopUp() => this.Delay(1f, () =>
    {
        if (extraLife is not null && extraLife)
        {
            extraLife.Open();
            Time.timeScale = 0f;
            return;
        }
        SpawnPlayer.Instance?.DisableAirCraft();
        if (LevelManager.Instance is { } level) level.EndLevel(false);
    });
}
