using Skyfront.Content.Art;

namespace Skyfront.ArtAtlas;

/// <summary>
/// Rasterizes the art once at build time into the atlas the program ships beside its art, so a start with a
/// fresh data folder reads pages instead of rasterizing. Usage: ArtAtlas ART-FOLDER ATLAS-FOLDER.
/// Broken art is reported and leaves no atlas: the program then rasterizes and reports it at every start.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ArtAtlas ART-FOLDER ATLAS-FOLDER");
            return 2;
        }
        var (artFolder, atlasFolder) = (args[0], args[1]);
        var art = ArtLibrary.Load(artFolder, atlasFolder);
        foreach (var p in art.Problems) Console.WriteLine($"warning: {p}; the program will rasterize the art at start-up");
        if (art.Problems.Count == 0)
            Console.WriteLine($"art atlas: {art.Atlas.Sprites.Count} sprites on {art.Atlas.Pages.Count} pages in {atlasFolder} " +
                              $"({(art.FromCache ? "up to date" : "rasterized")})");
        return 0;
    }
}
