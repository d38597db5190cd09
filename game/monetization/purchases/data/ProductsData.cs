/*
 * Load reads the product list through the content loader; Check tests the rules that span the
 * list, then hands each product to its own check.
 */
using System.Text.Json.Serialization;
using Engine.Content;
using HoldThePost;

namespace Networking.IAPs;

/// <summary>The products of the shop, in the order it lists them, and their store catalogue entries (products.json).</summary>
public sealed record ProductsData(
    [property: JsonRequired] IReadOnlyList<ProductData> Products) : IContentChecked
{
    public const string FILE = "products.json";

    public static ProductsData Load() => ContentLoader.Load(FILE, ContentJson.Default.ProductsData);

    public void Check(ContentCheck check)
    {
        check.That(Products.Count > 0, "products", "must list at least one product");
        // Ids are compared by exact characters, case included: three entries with two distinct ids
        // fail, as 2 is not 3.
        check.That(Products.Select(p => p.Id).Distinct(StringComparer.Ordinal).Count() == Products.Count, "products", "must not list an id twice");
        check.That(Products.Count(p => p.Kind == ProductData.REMOVE_ADS) <= 1, "products", "must not list the ad removal twice");
        for (int i = 0; i < Products.Count; i++)
        {
            // The index in the path points at the failing entry.
            check.Nested(Products[i], $"products[{i}]");
        }
    }
}
