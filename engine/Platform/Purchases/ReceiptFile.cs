using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Platform.Purchases;

/// <summary>
/// The text of the purchase record: <c>{"version": 1, "receipts": [{productId, transactionId,
/// purchasedAt, signature, pending}, ...]}</c>. Reading is strict: anything of another shape or type
/// is a damaged file, never a half-read one.
/// </summary>
internal static class ReceiptFile
{
    public const int Version = 1;

    public static string Format(IEnumerable<StoredReceipt> receipts) => new JObject
    {
        ["version"] = Version,
        ["receipts"] = new JArray(receipts.OrderBy(r => r.ProductId, StringComparer.Ordinal).Select(r => new JObject
        {
            ["productId"] = r.ProductId,
            ["transactionId"] = r.TransactionId,
            ["purchasedAt"] = r.PurchasedAt,
            ["signature"] = r.Signature,
            ["pending"] = r.Pending,
        })),
    }.ToString(Formatting.Indented);

    /// <summary>The receipts of <paramref name="text"/>, or false with what is wrong with it.</summary>
    public static bool TryParse(string text, out List<StoredReceipt> receipts, out string problem)
    {
        receipts = [];
        JObject file;
        try
        {
            file = ParseObject(text);
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }

        if (file["version"] is not JValue { Type: JTokenType.Integer, Value: long version } || version != Version || file["receipts"] is not JArray list)
        {
            problem = "it is not a purchase record of a known version";
            return false;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (Read(list[i]) is not { } receipt)
            {
                problem = $"receipt {i + 1} is not a receipt";
                return false;
            }

            receipts.Add(receipt);
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>A JSON object, its times kept as the text they were signed as (read as dates, they would come back in another form).</summary>
    public static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        JObject json = JObject.Load(reader);
        if (reader.Read())
        {
            throw new JsonReaderException("Text follows the end of the object.");
        }

        return json;
    }

    private static StoredReceipt? Read(JToken entry)
    {
        if (entry is not JObject receipt
            || Text(receipt, "productId") is not { Length: > 0 } productId
            || Text(receipt, "transactionId") is not { Length: > 0 } transactionId
            || Text(receipt, "purchasedAt") is not { } purchasedAt
            || Text(receipt, "signature") is not { } signature)
        {
            return null;
        }

        bool? pending = receipt["pending"] switch
        {
            null => false,
            JValue { Type: JTokenType.Boolean, Value: bool flag } => flag,
            _ => null,
        };
        return pending is { } isPending ? new StoredReceipt(productId, transactionId, purchasedAt, signature, isPending) : null;
    }

    private static string? Text(JObject receipt, string name) =>
        receipt[name] is JValue { Type: JTokenType.String, Value: string text } ? text : null;
}
