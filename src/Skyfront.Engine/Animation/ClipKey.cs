namespace Skyfront.Engine;

/// <summary>A value at a time in a clip; <see cref="interpolation"/> shapes the way to the next key.</summary>
public struct ClipKey
{
    public float time, value, inTangent, outTangent;
    public KeyInterpolation interpolation;

    public ClipKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.interpolation = interpolation;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
