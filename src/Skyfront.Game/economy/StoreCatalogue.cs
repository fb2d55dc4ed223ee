using System.Text.Json;
using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>
/// The products the game sells through the in-app store, with their titles and price texts: designer data in
/// content/store-catalogue.json. The store is handed this list at start, before it delivers unfinished purchases again.
/// </summary>
public static class StoreCatalogue
{
    public const string FileName = "store-catalogue.json";

    private sealed record Entry(string id, string title, string priceText);

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string ShippedFile => Path.Combine(Application.contentPath, FileName);

    /// <summary>The shipped catalogue; a missing or unreadable file is logged and sells nothing.</summary>
    public static List<StoreProduct> LoadShipped() => Load(ShippedFile);

    public static List<StoreProduct> Load(string file)
    {
        var products = new List<StoreProduct>();
        if (!File.Exists(file))
        {
            Debug.LogError($"The store catalogue '{file}' is missing; the store sells nothing.");
            return products;
        }
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(file), Options) ?? new();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in entries)
            {
                if (string.IsNullOrEmpty(e.id) || string.IsNullOrEmpty(e.priceText))
                {
                    Debug.LogError($"The store catalogue '{file}' has an entry without an id or a price text ('{e.id}'); it is not sold.");
                    continue;
                }
                if (!seen.Add(e.id))
                {
                    Debug.LogError($"The store catalogue '{file}' names '{e.id}' twice; the first entry is kept.");
                    continue;
                }
                products.Add(new StoreProduct(e.id, string.IsNullOrEmpty(e.title) ? e.id : e.title, e.priceText));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The store catalogue '{file}' could not be read ({e.Message}); the store sells nothing.");
        }
        return products;
    }
}
