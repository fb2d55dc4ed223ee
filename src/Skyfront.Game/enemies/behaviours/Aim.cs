/*
 * Stateless helpers for turning components: Refresh picks the transform to face, and
 * TurnDownAxisToward eases a rotation toward it a little on each call.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>What the turning components share: finding the target and turning a down axis toward it.</summary>
internal static class Aim
{
    public static Transform? Refresh(Transform? current, string tag) =>
        current is not null && current && current.gameObject.activeInHierarchy ? current : GameObject.FindWithTag(tag)?.transform;

    public static void TurnDownAxisToward(Transform turning, Transform? target, float speed, ref Quaternion goal)
    {
        if (target is null || !target) return;
        var d = target.position - turning.position;
        // Atan2 measures from the +x axis, so 90 is added to bring the down axis onto the target:
        // one straight below gives -90 + 90 = 0, no turn.
        float deg = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + 90f;
        goal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * (MathF.PI / 180f));
        turning.rotation = Quaternion.Slerp(turning.rotation, goal, Math.Clamp(Time.deltaTime * speed, 0f, 1f));
    }
}
