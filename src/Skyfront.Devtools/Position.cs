namespace Skyfront.Devtools;

/// <summary>Where in a level a generated wave sits.</summary>
public enum Position
{
    Start = 0,
    Mid = 1,
    End = 2,
}
