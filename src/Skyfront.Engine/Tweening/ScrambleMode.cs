namespace Skyfront.Engine;

/// <summary>Which characters fill the not yet typed part of a text tween.</summary>
public enum ScrambleMode
{
    None = 0,
    All = 1,
    Uppercase = 2,
    Lowercase = 3,
    Numerals = 4,
    /// <summary>The characters given with the tween.</summary>
    Custom = 5,
}
