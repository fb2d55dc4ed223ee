using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Game.Tests.Modes;

/// <summary>
/// A stealth manager in a headless world, with one plain item template per type (named "Type1" to "Type3")
/// and nothing else, 0.3 s after it started: lights, antennas and a player's hit box are added by the test.
/// </summary>
public sealed class StealthKit : IDisposable
{
    public FoundationWorld W { get; } = new();
    public ModeGameStealthManager M { get; }

    public StealthKit(Action<ModeGameStealthManager>? prepare = null)
    {
        var go = new GameObject("ModeGameStealthManager");
        go.SetActive(false);
        M = go.AddComponent<ModeGameStealthManager>();
        M.stealthItem_1 = [Template("Type1")];
        M.stealthItem_2 = [Template("Type2")];
        M.stealthItem_3 = [Template("Type3")];
        prepare?.Invoke(M);
        go.SetActive(true);
        // Past the first bringing-in of an aircraft, which clears the detection.
        W.StepSeconds(0.3f);
    }

    private static GameObject Template(string name)
    {
        var t = GameObject.CreateTemplate(name);
        t.AddComponent<ScrollWave>().enabled = false;
        return t;
    }

    /// <summary>A light without picture or area, for driving the detection by hand.</summary>
    public TriggerDetectorStealth Light(string name) => new GameObject(name).AddComponent<TriggerDetectorStealth>();

    /// <summary>A hit box like the aircraft's: a small trigger tagged as the player, on the player's layer.</summary>
    public GameObject PlayerBox(Vector3 at)
    {
        var go = new GameObject("BulletCheck") { tag = Nimbra.Player.playerTag, layer = Skyfront.Content.Templates.FrameworkTemplates.PlayerLayer };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().radius = 0.2f;
        return go;
    }

    public void Seconds(float s) => W.StepSeconds(s);

    public void Dispose()
    {
        PlayerHealth.useRespawDefeault = true;
        PointWave.speedProvider = null;
        W.Dispose();
    }
}
