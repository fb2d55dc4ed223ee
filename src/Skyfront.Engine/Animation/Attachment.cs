using System.Numerics;

namespace Skyfront.Engine;

/// <summary>A sprite drawn on a slot's bone, placed by an offset, turn and scale in the bone's space.</summary>
public sealed class Attachment
{
    public Attachment(string name, Sprite? sprite, Vector2 offset = default, float rotation = 0f, Vector2? scale = null)
    {
        Name = name;
        Sprite = sprite;
        Offset = offset;
        Rotation = rotation;
        Scale = scale ?? Vector2.One;
        Local = Matrix4x4.CreateScale(Scale.X, Scale.Y, 1f) * Matrix4x4.CreateRotationZ(rotation * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f);
    }

    public string Name { get; }
    public Sprite? Sprite { get; }
    public Vector2 Offset { get; }
    public float Rotation { get; }
    public Vector2 Scale { get; }
    internal Matrix4x4 Local { get; }
}
