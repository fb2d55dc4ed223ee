using System.Reflection;

namespace Skyfront.Economy;

/// <summary>
/// Reaches the shop page's offer cards: their cached show-offer actions and their refills. The shop page
/// grows these members with its offer cards; until it has them there is no card action and nothing runs.
/// </summary>
public static class ShopCardActions
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The cached show-offer action of each card (none while a card is hidden).</summary>
    public static IReadOnlyList<Action?> Of(PanelShop shop) =>
        shop.GetType().GetField("cacheFunctionShowPopupOffer", Public)?.GetValue(shop) as Action?[] ?? [];

    /// <summary>Refills a card by its filler's name, then runs the card's cached action when it holds one.</summary>
    public static void RefreshAndShow(PanelShop shop, string filler, int card)
    {
        shop.GetType().GetMethod(filler, Public, Type.EmptyTypes)?.Invoke(shop, null);
        var actions = Of(shop);
        if (card < actions.Count) actions[card]?.Invoke();
    }
}
