namespace Skyfront.Content.Art;

/// <summary>The names of the framework demo battle's sprites (drawn in <c>content/art/framework.svg</c>).</summary>
public static class FrameworkArt
{
    public const string Dart = "fw_dart", Saucer = "fw_saucer", Heavy = "fw_heavy", Star = "fw_item_star", PowerUp = "fw_item_powerup";
    public const string Shield = "fw_shield", Cloud = "fw_cloud", Island = "fw_island", Spark = "fw_spark";

}
