using Skyfront.Engine;

namespace Nimbra;

/// <summary>The one access point to the player object (tagged "Player") and its four components.</summary>
public static class Player
{
    public const string playerTag = "Player";

    private static GameObject? player;
    private static APlayerAttack? attack;
    private static APlayerMove? move;
    private static APlayerState? state;
    private static APlayerHealth? health;
    private static World? owner;

    public static GameObject? gameObject
    {
        get
        {
            // A cache from another world (a test or tool that ran before) is never reused.
            if (!ReferenceEquals(owner, World.Current))
            {
                owner = World.Current;
                player = null;
                attack = null;
                move = null;
                state = null;
                health = null;
            }
            if (player is not null && player) return player;
            player = GameObject.FindWithTag(playerTag);
            return player;
        }
    }

    public static Transform? transform => gameObject?.transform;

    public static APlayerAttack? Attack => Get(ref attack);
    public static APlayerMove? Move => Get(ref move);
    public static APlayerState? State => Get(ref state);
    public static APlayerHealth? Health => Get(ref health);

    private static T? Get<T>(ref T? cache) where T : Component
    {
        var go = gameObject;
        if (cache is not null && cache) return cache;
        if (go is null) return cache = null;
        // The tag may sit on the aircraft's hit box while the other parts live on the aircraft above it.
        cache = go.GetComponent<T>() ?? go.GetComponentInParent<T>() ?? go.GetComponentInChildren<T>();
        return cache;
    }
}
