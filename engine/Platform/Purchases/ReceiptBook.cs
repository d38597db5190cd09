using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.FileSystem;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Platform.Purchases;

/// <summary>
/// The simulated store's record of purchases, one file in the data directory, written crash-safely
/// after every change. Each receipt is signed with the store's own key (a file only the user can
/// read, made at the first purchase), so a receipt that was edited or made up does not verify.
/// A record that cannot be read is not dropped: the previous good copy is used, and the broken
/// file is kept aside, with a clear log line.
/// </summary>
internal sealed class ReceiptBook
{
    public const string FileName = "receipts.json";
    public const string KeyFileName = "store-signing.key";
    public const string StoreName = "SimulatedStore";

    private static readonly DurableWriteOptions KeepingPreviousCopy = new() { KeepPreviousCopy = true };

    private readonly Dictionary<string, StoredReceipt> _receipts = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _keyPath;
    private byte[]? _key;

    public ReceiptBook(string directory)
    {
        _path = Path.Combine(Path.GetFullPath(directory), FileName);
        _keyPath = Path.Combine(Path.GetFullPath(directory), KeyFileName);
    }

    public string FilePath => _path;

    public IEnumerable<StoredReceipt> Pending => _receipts.Values.Where(r => r.Pending);

    public void Load()
    {
        _receipts.Clear();
        if (File.Exists(_keyPath))
        {
            _key = Convert.FromBase64String(File.ReadAllText(_keyPath).Trim());
        }

        if (!File.Exists(_path))
        {
            return;
        }

        if (TryRead(_path, out List<StoredReceipt> receipts, out string problem))
        {
            Keep(receipts);
            return;
        }

        string aside = KeepAside();
        string backup = DurableFiles.BackupPathOf(_path);
        if (File.Exists(backup) && TryRead(backup, out receipts, out string backupProblem))
        {
            Keep(receipts);
            Log.Error($"[store] the purchase record {_path} could not be read ({problem}); it was kept as {aside} and the previous good copy is used.");
            return;
        }

        Log.Error($"[store] the purchase record {_path} could not be read ({problem}) and has no readable previous copy; it was kept as {aside}. No purchases are known until it is repaired.");
    }

    public StoredReceipt? Find(string productId) => _receipts.GetValueOrDefault(productId);

    /// <summary>Records a new purchase, pending until the game confirms it, and writes the record.</summary>
    public StoredReceipt Issue(string productId, DateTimeOffset now)
    {
        string transactionId = "sim-" + Guid.NewGuid().ToString("N");
        string purchasedAt = now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        var receipt = new StoredReceipt(productId, transactionId, purchasedAt, Sign(productId, transactionId, purchasedAt), Pending: true);
        Save(receipt, productId);
        return receipt;
    }

    /// <summary>Marks the purchase confirmed; a consumable's receipt is used up with it.</summary>
    public void Confirm(string productId, bool consume)
    {
        if (_receipts.GetValueOrDefault(productId) is not { Pending: true } receipt)
        {
            return;
        }

        Save(consume ? null : receipt with { Pending = false }, productId);
    }

    /// <summary>The receipt text the store hands out with a product.</summary>
    public static string ReceiptText(StoredReceipt receipt) => new JObject
    {
        ["store"] = StoreName,
        ["productId"] = receipt.ProductId,
        ["transactionId"] = receipt.TransactionId,
        ["purchasedAt"] = receipt.PurchasedAt,
        ["signature"] = receipt.Signature,
    }.ToString(Formatting.None);

    /// <exception cref="InvalidReceiptException">The text is not a receipt of this store, or its signature does not match.</exception>
    public ValidatedReceipt Verify(string receiptText)
    {
        JObject json;
        try
        {
            json = Parse(receiptText);
        }
        catch (JsonException exception)
        {
            throw new InvalidReceiptException("The receipt is not readable.", exception);
        }

        if ((string?)json["store"] != StoreName)
        {
            throw new InvalidReceiptException("The receipt is not from this store.");
        }

        string productId = Field(json, "productId");
        string transactionId = Field(json, "transactionId");
        string purchasedAt = Field(json, "purchasedAt");
        string signature = Field(json, "signature");
        byte[] given;
        try
        {
            given = Convert.FromBase64String(signature);
        }
        catch (FormatException exception)
        {
            throw new InvalidReceiptException("The receipt's signature is not readable.", exception);
        }

        if (_key is null || !CryptographicOperations.FixedTimeEquals(given, Mac(_key, productId, transactionId, purchasedAt)))
        {
            throw new InvalidReceiptException("The receipt's signature does not match.");
        }

        if (!DateTimeOffset.TryParse(purchasedAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset when))
        {
            throw new InvalidReceiptException("The receipt's purchase time is not readable.");
        }

        return new ValidatedReceipt(productId, transactionId, when);
    }

    // Times stay the text they were signed as: read as dates, they would come back in another form.
    private static JObject Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return JObject.Load(reader);
    }

    private static string Field(JObject json, string name) =>
        json[name] is JValue { Type: JTokenType.String } value && !string.IsNullOrEmpty((string?)value)
            ? (string)value!
            : throw new InvalidReceiptException($"The receipt has no {name}.");

    private static byte[] Mac(byte[] key, string productId, string transactionId, string purchasedAt) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{productId}\n{transactionId}\n{purchasedAt}"));

    private string Sign(string productId, string transactionId, string purchasedAt)
    {
        if (_key is null)
        {
            byte[] key = RandomNumberGenerator.GetBytes(32);
            DurableFiles.System.Replace(_keyPath, Encoding.ASCII.GetBytes(Convert.ToBase64String(key)), KeepingPreviousCopy);
            _key = key;
        }

        return Convert.ToBase64String(Mac(_key, productId, transactionId, purchasedAt));
    }

    // The file is written first: the record in memory changes only once the disk holds it.
    private void Save(StoredReceipt? receipt, string productId)
    {
        var next = new Dictionary<string, StoredReceipt>(_receipts, StringComparer.Ordinal);
        if (receipt is null)
        {
            next.Remove(productId);
        }
        else
        {
            next[productId] = receipt;
        }

        var file = new JObject
        {
            ["version"] = 1,
            ["receipts"] = new JArray(next.Values.OrderBy(r => r.ProductId, StringComparer.Ordinal).Select(r => new JObject
            {
                ["productId"] = r.ProductId,
                ["transactionId"] = r.TransactionId,
                ["purchasedAt"] = r.PurchasedAt,
                ["signature"] = r.Signature,
                ["pending"] = r.Pending,
            })),
        };
        DurableFiles.System.Replace(_path, Encoding.UTF8.GetBytes(file.ToString(Formatting.Indented)), KeepingPreviousCopy);
        _receipts.Clear();
        Keep(next.Values);
    }

    private void Keep(IEnumerable<StoredReceipt> receipts)
    {
        foreach (StoredReceipt receipt in receipts)
        {
            _receipts[receipt.ProductId] = receipt;
        }
    }

    private static bool TryRead(string path, out List<StoredReceipt> receipts, out string problem)
    {
        receipts = [];
        problem = string.Empty;
        try
        {
            JObject file = Parse(File.ReadAllText(path));
            if ((int?)file["version"] != 1 || file["receipts"] is not JArray list)
            {
                problem = "it is not a purchase record of a known version";
                return false;
            }

            foreach (JToken entry in list)
            {
                receipts.Add(new StoredReceipt(
                    (string?)entry["productId"] ?? throw new InvalidDataException("a receipt has no product id"),
                    (string?)entry["transactionId"] ?? throw new InvalidDataException("a receipt has no transaction id"),
                    (string?)entry["purchasedAt"] ?? string.Empty,
                    (string?)entry["signature"] ?? string.Empty,
                    (bool?)entry["pending"] ?? false));
            }

            return true;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or InvalidCastException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }

    private string KeepAside()
    {
        string stem = $"{_path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }

        File.Move(_path, target);
        DirectorySync.Flush(Path.GetDirectoryName(_path)!);
        return target;
    }
}
