namespace Skyfront.Modes;

/// <summary>The bombarding mode's points on the battle HUD.</summary>
public class NumberBombarding : BattleCounter
{
    private BombardingLevelManager? manager;

    protected override bool Applies(string scene) => BattleScene.IsBombarding(scene);

    // Added beside the other listeners (the field's points label hears the same change), and let go with
    // the HUD: the manager outlives the battle.
    protected override void Listen(UIStatePlayInGame hud)
    {
        manager = BombardingLevelManager.Instance;
        manager.OnChangeNumberOfBase += Changed;
    }

    protected override void OnDestroy()
    {
        if (manager is not null && Skyfront.Engine.EngineObject.IsAlive(manager)) manager.OnChangeNumberOfBase -= Changed;
        manager = null;
    }

    private void Changed(int total)
    {
        if (txtNumber is not null) txtNumber.text = Count(total);
    }
}
