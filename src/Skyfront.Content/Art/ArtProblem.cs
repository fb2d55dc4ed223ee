namespace Skyfront.Content.Art;

/// <summary>Something wrong with an art file, naming the file and, where known, the sprite.</summary>
public sealed record ArtProblem(string File, string? Sprite, string Message)
{
    public override string ToString() => Sprite is null ? $"art file '{File}': {Message}" : $"art file '{File}', sprite '{Sprite}': {Message}";
}
