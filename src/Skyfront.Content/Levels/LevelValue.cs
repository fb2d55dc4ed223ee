namespace Skyfront.Content.Levels;

/// <summary>
/// One designer value: codec text in <see cref="value"/>, or an engine object in <see cref="object"/>
/// named "template:NAME", "path:NAME" or "scene:NAME".
/// </summary>
public sealed class LevelValue
{
    public string name { get; set; } = "";
    public string? value { get; set; }
    public string? @object { get; set; }
}
