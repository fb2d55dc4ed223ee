namespace Skyfront.Content.Art;

/// <summary>
/// The names of the shop's own sprites (drawn in <c>content/art/shop.svg</c> by <c>tools/art/shop_svg.py</c>):
/// the card frames, the gem and gold packs by size, the sale badge, the offer pictures and the energy packs.
/// </summary>
public static class ShopArt
{
    public const string Card = "shop_card", Item = "shop_item", SaleBadge = "shop_sale_badge";
    public const string GemPack = "shop_gem_pack_", GoldPack = "shop_gold_pack_", EnergyPack = "shop_energy_pack_";
    public const string OfferStarter = "shop_offer_starter", OfferSupply = "shop_offer_supply", OfferCombat = "shop_offer_combat", OfferStars = "shop_offer_stars";
    public const int GemPacks = 6, GoldPacks = 5, EnergyPacks = 2;
}
