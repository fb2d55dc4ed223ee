/*
 * Finds the player by tag on first use and keeps it and its components in static fields shared by
 * all callers. Each access tests the kept reference and searches again once it fails, so callers
 * must expect null while there is no player.
 */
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

    public static GameObject? gameObject
    {
        get
        {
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
        if (cache is not null && cache) return cache;
        var go = gameObject;
        if (go is null) return cache = null;
        // The player's own object wins over its children; a failed search leaves null in the
        // cache, so the next access searches again.
        cache = go.GetComponent<T>() ?? go.GetComponentInChildren<T>();
        return cache;
    }
}
