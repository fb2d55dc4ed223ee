namespace Skyfront.Engine;

/// <summary>What a clip curve drives on its object (or, in a skeleton clip, on its bone or slot).</summary>
public enum ClipProperty : byte
{
    PositionX,
    PositionY,
    PositionZ,
    /// <summary>Degrees about the screen axis.</summary>
    Rotation,
    ScaleX,
    ScaleY,
    ColorR,
    ColorG,
    ColorB,
    Alpha,
    /// <summary>The object's own active switch (on at 0.5 and above).</summary>
    Active,
    /// <summary>The enabled switch of a behaviour of <see cref="ClipCurve.componentType"/>.</summary>
    Enabled,
    /// <summary>The shown sprite: the key's value indexes <see cref="ClipCurve.sprites"/> (a skeleton slot: <see cref="ClipCurve.names"/>, -1 hides).</summary>
    Sprite,
}
