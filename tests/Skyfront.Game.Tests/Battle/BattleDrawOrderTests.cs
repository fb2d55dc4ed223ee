/*
 * Flies a scripted fight in two levels and checks the sorting keys of what was visible. KindOf
 * sorts renderers into six kinds by the components above them, the test gathers samples by kind
 * while the pilot fights, and the Below table says which kind must lie under which. For each pair,
 * the topmost renderer of the lower kind is compared with the bottommost of the upper one. The
 * constructor and Dispose clear the sheets and wave speed provider kept in statics, so one case
 * does not leak into the next.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.Player;
using Skyfront.Progression;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// What a battle draws over what: the background (ground, islands, clouds and their shadows) under the
/// pickups, and the pickups under the aircraft, the enemies and every bullet, so nothing hides a shot.
/// </summary>
public sealed class BattleDrawOrderTests : IDisposable
{
    private readonly TestWorld t = new();

    public BattleDrawOrderTests()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
        // A fixed seed makes the game's random choices repeatable from run to run.
        GameRandom.InitState(23);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    private enum Kind { Background, Pickup, Aircraft, Enemy, PlayerBullet, EnemyBullet }

    /// <summary>
    /// The first match up the parent chain decides, so the order of the checks matters when a
    /// renderer sits under several of these components. A bullet without the player's tag counts as
    /// an enemy's, and null leaves a renderer out of the comparison.
    /// </summary>
    private static Kind? KindOf(Renderer r)
    {
        if (r.GetComponentInParent<ParallaxLayer>() is not null) return Kind.Background;
        if (r.GetComponentInParent<ItemInGame>() is not null || r.GetComponentInParent<NbkItem>() is not null) return Kind.Pickup;
        if (r.GetComponentInParent<PlayerController>() is not null) return Kind.Aircraft;
        if (r.GetComponentInParent<BaseEnemy>() is not null) return Kind.Enemy;
        if (r.GetComponentInParent<BulletCore>() is { } b) return b.CompareTag("PlayerBullet") ? Kind.PlayerBullet : Kind.EnemyBullet;
        return null;
    }

    // Which kind must draw entirely below which.
    private static readonly (Kind below, Kind above)[] Below =
    {
        (Kind.Background, Kind.Pickup), (Kind.Background, Kind.Aircraft), (Kind.Background, Kind.Enemy),
        (Kind.Background, Kind.PlayerBullet), (Kind.Background, Kind.EnemyBullet),
        (Kind.Pickup, Kind.Aircraft), (Kind.Pickup, Kind.Enemy), (Kind.Pickup, Kind.PlayerBullet), (Kind.Pickup, Kind.EnemyBullet),
    };

    [Theory]
    [InlineData(8)]  // over the sea
    [InlineData(75)] // above the clouds
    public void Background_draws_under_pickups_and_pickups_under_aircraft_enemies_and_bullets(int level)
    {
        // The shipped sheets are loaded before the scene, so the level starts with their data.
        Skyfront.Foundation.Deserializer.Deserialize(Skyfront.Foundation.SheetFiles.LoadShipped());
        SceneManager.LoadScene("Level" + level);
        t.StepFrames(2);
        var pilot = new ScriptedPilot(t.World, ScriptedPilot.Plan.Fight);
        var seen = new Dictionary<Kind, List<Renderer>>();
        // A fight long enough for enemies to shoot and drop their pickups.
        for (int i = 0; i < 60 * 14; i++)
        {
            pilot.Fly();
            t.Step();
            // Searching the whole scene is done on one step in 30, which gives 28 samples over the
            // 840 steps. A renderer may be listed more than once, which does not change a maximum
            // or minimum.
            if (i % 30 != 0) continue;
            foreach (var r in EngineObject.FindObjectsOfType<Renderer>(false))
                if (r.isVisible && KindOf(r) is { } k)
                    (seen.TryGetValue(k, out var list) ? list : seen[k] = new List<Renderer>()).Add(r);
        }
        pilot.Release();

        // All six kinds must have appeared. Otherwise a pair could not be compared, and the
        // lookups below would throw.
        Assert.Equal(Enum.GetValues<Kind>().OrderBy(k => k), seen.Keys.OrderBy(k => k));
        // Tuples compare the layer first and the order only within equal layers, so (1, 50) is
        // below (2, 0).
        static (int layer, int order) Key(Renderer r) => (r.sortingLayerID, r.sortingOrder);
        var wrong = new List<string>();
        foreach (var (below, above) in Below)
        {
            // If the highest of the lower kind is under the lowest of the upper kind, the whole
            // pair is in order. Equal keys count as wrong because they do not settle which one is
            // drawn on top.
            var top = seen[below].MaxBy(Key)!;
            var bottom = seen[above].MinBy(Key)!;
            if (Key(top).CompareTo(Key(bottom)) >= 0)
                wrong.Add($"{below} '{top.gameObject.name}' {Key(top)} is not below {above} '{bottom.gameObject.name}' {Key(bottom)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
