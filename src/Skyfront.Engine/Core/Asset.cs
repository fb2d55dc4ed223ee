namespace Skyfront.Engine;

/// <summary>A designer data object that lives outside scenes (a data set, a path, a sprite sheet…).</summary>
public abstract class Asset : EngineObject
{
    public static T CreateInstance<T>() where T : Asset, new() => new();
}
