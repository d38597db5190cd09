/*
 * Checks that the shipped ad and product files load and that parsing turns down broken variants
 * with a ContentException whose message names the problem. The product cases are written out in
 * the test data, while the network cases take the shipped ad file and swap one array in it.
 */
using Ads;
using Engine.Content;
using HoldThePost;
using Networking.IAPs;
using Framework.Tests.Support;

namespace Game.Tests.monetization;

[Collection(SharedStatics.COLLECTION)]
public class MonetizationContentTests
{
    private const string Product = """{ "id": "p", "kind": "gems", "amount": 5, "title": "t", "price": "$1", "priceFormat": "{0}" }""";

    [Fact]
    public void The_shipped_files_load()
    {
        AdsData ads = AdsData.Load();
        ProductsData products = ProductsData.Load();

        Assert.Equal(AdsData.ADMOB, ads.Networks[0]);
        Assert.Single(products.Products, p => p.Kind == ProductData.REMOVE_ADS);
    }

    [Theory]
    [InlineData("""{ "products": [ { "id": "p", "kind": "gems", "title": "t", "price": "$1", "priceFormat": "{0}" } ] }""", "products[0].amount")]
    [InlineData("""{ "products": [ { "id": "p", "kind": "hats", "amount": 1, "title": "t", "price": "$1", "priceFormat": "{0}" } ] }""", "products[0].kind")]
    [InlineData("""{ "products": [ { "id": "p", "kind": "gems", "amount": 1, "title": "t", "price": "$1", "priceFormat": "only {1}" } ] }""", "products[0].priceFormat")]
    [InlineData("""{ "products": [ PRODUCT, PRODUCT ] }""", "must not list an id twice")]
    public void A_product_list_that_would_sell_nothing_or_sell_twice_is_refused(string json, string problem)
    {
        // Just the duplicate-id row holds the word PRODUCT in capitals. The ordinal replacement
        // leaves the lowercase "products" key alone, so the other rows are parsed as they stand.
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(json.Replace("PRODUCT", Product, StringComparison.Ordinal), ProductsData.FILE, ContentJson.Default.ProductsData));

        Assert.Contains(ProductsData.FILE, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("[\"vireo\", \"adMob\"]", "must start with \"adMob\"")]
    [InlineData("[\"adMob\", \"adMob\"]", "at most once")]
    public void A_network_order_whose_interstitial_query_would_reach_the_placement_network_is_refused(string networks, string problem)
    {
        string json = File.ReadAllText(Path.Combine(ContentDirectory.Path, AdsData.FILE));
        // The match ends at the first closing bracket, so the rest of the shipped file stays valid
        // and the refusal comes from the network order. If the pattern matched nothing, the
        // unchanged file would load and Assert.Throws would fail.
        json = System.Text.RegularExpressions.Regex.Replace(json, "\"networks\": \\[[^\\]]*\\]", $"\"networks\": {networks}");

        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(json, AdsData.FILE, ContentJson.Default.AdsData));
        Assert.Contains(problem, error.Message);
    }
}
