namespace Skyfront.Content.Art;

/// <summary>
/// The names of the demo battle's moving pictures (drawn in <c>content/art/motion.svg</c>): the stock jet
/// banking left and right, the parts of the skeleton-drawn rotorcraft (two hull skins, rotor, gun pods,
/// tail), the big explosion's shock ring, and the sea, a texture of its own that repeats seamlessly.
/// </summary>
public static class MotionArt
{
    public const string JetBankLeft = "jet_bank_left", JetBankRight = "jet_bank_right";
    public const string RotorHull = "rotor_hull", RotorHullDesert = "rotor_hull_desert", RotorBlades = "rotor_blades";
    public const string RotorGun = "rotor_gun", RotorTail = "rotor_tail", ShockRing = "shock_ring", Sea = "sea_tile";

}
