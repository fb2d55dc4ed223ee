using System.Numerics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Skyfront.Hangar;

namespace Skyfront.Content.Templates;

/// <summary>
/// The skeleton of the accessory screen's recycling machine. "off" parks the needle and puts the lamps
/// out. "left", "middle" and "right" (a bronze, silver or gold result) shake the machine and spin its gear
/// while the needle swings over the dial and settles on the result's lane, whose lamp then lights. Their
/// events mark the recycle steps: <see cref="Lock"/> and <see cref="Merge"/> at the press (the recycling
/// popup covers the screen at once, so no tab can hide the machine mid-run), <see cref="Result"/> when the
/// needle settles, <see cref="Unlock"/> once the result popup is up.
/// </summary>
public static class RecycleMachine
{
    public const string Lock = "lock", Merge = "merge", Result = "result", Unlock = "unlock";
    public const float SettleTime = 0.8f;
    /// <summary>The result popup opens <see cref="UIAccessory.RewardDelay"/> after the result step; the screen frees just after.</summary>
    public const float UnlockTime = SettleTime + 0.05f + UIAccessory.RewardDelay + 0.1f;
    private const float ParkedNeedle = 75f;
    private static readonly float[] LaneNeedle = [42.5f, 0f, -42.5f];
    private static readonly string[] LaneAnimations = [UIAccessory.AnimRecycleBronze, UIAccessory.AnimRecycleSilver, UIAccessory.AnimRecycleGold];

    public static SkeletonData Data()
    {
        var data = new SkeletonData("recycle_machine");
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData("gear", "root", new Vector2(-1.08f, 0.33f)));
        data.Bones.Add(new BoneData("body", "root", Vector2.Zero));
        data.Bones.Add(new BoneData("needle", "body", new Vector2(0, -0.07f), ParkedNeedle));
        data.Slots.Add(new SlotData("gear", "gear", "gear"));
        data.Slots.Add(new SlotData("body", "body", "body"));
        data.Slots.Add(new SlotData("needle", "needle", "needle"));
        data.AddAttachment("default", "gear", "gear", Sprites.Get(RecyclerArt.Gear));
        data.AddAttachment("default", "body", "body", Sprites.Get(RecyclerArt.Body));
        data.AddAttachment("default", "needle", "needle", Sprites.Get(RecyclerArt.Needle));
        for (int q = 0; q < 3; q++)
        {
            string slot = "lamp" + q;
            data.Slots.Add(new SlotData(slot, "body", null));
            data.AddAttachment("default", slot, "lit", Sprites.Get(RecyclerArt.Lamps[q]), new Vector2(-0.5f + q * 0.5f, -0.92f));
        }

        var off = data.AddAnimation(new SkeletonClip(UIAccessory.AnimRecycleOff, 0.3f))
            .Bone("needle", ClipProperty.Rotation, new ClipKey(0, ParkedNeedle))
            .Bone("gear", ClipProperty.Rotation, new ClipKey(0, 0));
        for (int q = 0; q < 3; q++) off.Attachments("lamp" + q, (0f, null));

        for (int lane = 0; lane < 3; lane++)
        {
            var clip = data.AddAnimation(new SkeletonClip(LaneAnimations[lane], UnlockTime + 0.05f,
                    new SkeletonEventData(0f, Lock), new SkeletonEventData(0f, Merge),
                    new SkeletonEventData(SettleTime + 0.05f, Result), new SkeletonEventData(UnlockTime, Unlock)))
                .Bone("gear", ClipProperty.Rotation, new ClipKey(0, 0), new ClipKey(SettleTime + 0.6f, -540, KeyInterpolation.Curve))
                .Bone("needle", ClipProperty.Rotation, new ClipKey(0, ParkedNeedle, KeyInterpolation.Curve), new ClipKey(0.25f, -40, KeyInterpolation.Curve),
                    new ClipKey(0.5f, 40, KeyInterpolation.Curve), new ClipKey(SettleTime, LaneNeedle[lane], KeyInterpolation.Curve))
                .Bone("body", ClipProperty.ScaleY, new ClipKey(0, 1), new ClipKey(0.1f, 1.04f), new ClipKey(0.2f, 1), new ClipKey(0.3f, 1.04f),
                    new ClipKey(0.4f, 1), new ClipKey(0.5f, 1.04f), new ClipKey(0.6f, 1), new ClipKey(SettleTime, 1))
                .Bone("body", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.1f, 0.97f), new ClipKey(0.2f, 1), new ClipKey(0.3f, 0.97f),
                    new ClipKey(0.4f, 1), new ClipKey(0.5f, 0.97f), new ClipKey(0.6f, 1), new ClipKey(SettleTime, 1));
            for (int q = 0; q < 3; q++) clip.Attachments("lamp" + q, q == lane ? [(0f, null), (SettleTime, "lit")] : [(0f, null)]);
        }
        return data;
    }
}
