namespace Skyfront.Modes;

/// <summary>Antennas collected in a stealth battle.</summary>
public class NumberStealth : BattleCounter
{
    private StealthMissionManager? mission;

    protected override bool Applies(string scene) => BattleScene.IsStealth(scene);

    protected override void Listen(UIStatePlayInGame hud)
    {
        mission = StealthMissionManager.Instance;
        mission.OnChangeNumberOfItem += Changed;
    }

    // The mode's manager outlives the battle: a counter of a finished battle must not stay on it.
    protected override void OnDestroy()
    {
        if (mission is not null && mission) mission.OnChangeNumberOfItem -= Changed;
    }

    private void Changed(int number) => Show(number, "");
}
