using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Small helpers shared by the battle code.</summary>
public static class Fu
{
    /// <summary>Spawns the explosion from "ExplosionPool"; particle effects come back to the pool by themselves.</summary>
    public static Transform? SpawnExplosion(GameObject? explosion, Vector3 position, Quaternion rotation)
    {
        if (explosion is null || !explosion) return null;
        if (!PoolManager.Pools.TryGetValue(Const.EXPLOSION_POOL, out var pool))
        {
            NbkLog.LogError("There is no pool named " + Const.EXPLOSION_POOL);
            return null;
        }
        return pool.Spawn(explosion, position, rotation, null);
    }

    /// <summary>
    /// Takes a copy of a path template from "PathPool" at a position (with the template's rotation), so an
    /// enemy can walk a path laid from where it is; a Bezier copy is recalculated where it now lies.
    /// </summary>
    public static PathManager? SpawnPathCopy(PathManager template, Vector3 position, out Transform copy)
    {
        copy = PoolManager.Pools[Const.PATH_POOL].Spawn(template.gameObject, position, template.transform.rotation);
        var manager = copy.GetComponent<PathManager>();
        if (manager is BezierPathManager bezier) bezier.CalculatePath();
        return manager;
    }

    /// <summary>Gives a path copy back to "PathPool" when it is still out.</summary>
    public static void DespawnPathCopy(Transform? copy)
    {
        if (copy is null || !copy) return;
        if (PoolManager.Pools.TryGetValue(Const.PATH_POOL, out var pool) && pool.IsSpawned(copy)) pool.Despawn(copy);
    }

    public static Vector2 RotateVector2(Vector2 v, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static float GoTo0(float value, float speed)
    {
        speed = MathF.Abs(speed);
        if (MathF.Abs(value) <= speed) return 0f;
        return value > 0 ? value - speed : value + speed;
    }

    /// <summary>The z rotation that turns a sprite whose nose is its up axis toward the direction.</summary>
    public static Quaternion LookAt2D(Vector2 direction, float degreesOffset = 0f)
    {
        float deg = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f - degreesOffset;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * (MathF.PI / 180f));
    }

    public static bool IsNullOrEmpty<T>(T[]? array) => array is null || array.Length == 0;

    /// <summary>Membership test: true when array[0] equals one of the later elements.</summary>
    public static bool TH(int[]? array)
    {
        if (array is null || array.Length < 2) return false;
        for (int i = 1; i < array.Length; i++)
            if (array[i] == array[0]) return true;
        return false;
    }

    public static bool IsPointerOverUIObject()
    {
        return EventSystem.current.IsPointerOverGameObject();
    }

    public static int RandomInt => GameRandom.Range(0, 1000000);

    /// <summary>True strictly outside the rectangle; a point on the border is inside.</summary>
    public static bool Outside(Vector2 point, Vector2 bottomLeft, Vector2 topRight) =>
        point.X < bottomLeft.X || point.X > topRight.X || point.Y > topRight.Y || point.Y < bottomLeft.Y;

    /// <summary>Moves every waypoint so that the first one lies on the point (in place); a tiny offset changes nothing.</summary>
    public static Vector3[] MovePathToPoint(Vector3[] waypoints, Vector3 point)
    {
        if (waypoints.Length == 0) return waypoints;
        var offset = point - waypoints[0];
        if (offset.Length() <= 0.05f) return waypoints;
        for (int i = 0; i < waypoints.Length; i++) waypoints[i] += offset;
        return waypoints;
    }
}
