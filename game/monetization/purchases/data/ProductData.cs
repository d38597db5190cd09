using System.Text.Json.Serialization;
using Engine.Content;
using Engine.Platform.Purchases;

namespace Networking.IAPs;

/// <summary>
/// One product: its store id, what it grants (a pack of coins or gems, or the ad removal), how the
/// shop shows it, and its entry in the store's catalogue (title and price).
/// </summary>
public sealed record ProductData(
    [property: JsonRequired] string Id,
    [property: JsonRequired] string Kind,
    float Amount,
    [property: JsonRequired] string Title,
    [property: JsonRequired] string Price,
    [property: JsonRequired] string PriceFormat) : IContentChecked
{
    public const string COINS = "coins";
    public const string GEMS = "gems";
    public const string REMOVE_ADS = "removeAds";

    [JsonIgnore]
    public bool IsPack => Kind is COINS or GEMS;

    /// <summary>Worked out from the kind, not read (neither is <see cref="IsPack"/>).</summary>
    [JsonIgnore]
    public ProductType Type => IsPack ? ProductType.Consumable : ProductType.NonConsumable;

    public CatalogueProduct ToCatalogue() => new(Id, Type, Title, Price);

    public void Check(ContentCheck check)
    {
        check.NotEmpty(Id, "id");
        check.That(Kind is COINS or GEMS or REMOVE_ADS, "kind", $"must be \"{COINS}\", \"{GEMS}\" or \"{REMOVE_ADS}\" (it is \"{Kind}\")");
        if (IsPack)
        {
            check.Between(Amount, 1f, 1e7f, "amount");
        }

        check.NotEmpty(Title, "title");
        check.NotEmpty(Price, "price");
        check.That(FormatsPrice(PriceFormat), "priceFormat", "must be a format with the price as {0}");
    }

    private static bool FormatsPrice(string? format)
    {
        if (format is null || !format.Contains("{0", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, "price");
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
