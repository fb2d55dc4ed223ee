namespace Skyfront.Content.Art;

/// <summary>The bombarding mode's sprites, drawn in <c>content/art/bombarding.svg</c>.</summary>
public static class BombardingArt
{
    public const string BasePrefix = "bombard_base_", WreckSuffix = "_wreck";
    public const string LockOn = "bombard_lockon", Hint = "bombard_hint", Icon = "icon_bombard_base";

    /// <summary>The picture of a base type counted from 1.</summary>
    public static string Base(int type) => BasePrefix + type;

    public static string Wreck(int type) => BasePrefix + type + WreckSuffix;
}
