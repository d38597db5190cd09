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
/// read, made at the first purchase, kept with a previous copy), so the game can tell a receipt the
/// store issued from one changed by a casual edit. It is no protection against a player set on it:
/// the key sits in the same data directory as the receipts, and whoever reads it can sign their own.
/// At start a file that cannot be read gives way to its previous good copy and is kept aside, with a
/// clear log line; nothing about a damaged file stops the store from starting.
/// Writes happen on the record's own writer thread (see <see cref="RecordWriter"/>), one at a time;
/// the record in memory changes only once the disk holds the change, and reads from the frame
/// thread never wait for a write.
/// </summary>
internal sealed class ReceiptBook
{
    public const string FileName = "receipts.json";
    public const string KeyFileName = "store-signing.key";
    public const string StoreName = "SimulatedStore";

    // A replaced file becomes the previous copy only when it reads as what it should be.
    private static readonly DurableWriteOptions RecordWrite = new()
    {
        KeepPreviousCopy = true,
        IsGoodCopy = bytes => ReceiptFile.TryParse(Encoding.UTF8.GetString(bytes), out _, out _),
    };

    private static readonly DurableWriteOptions KeyWrite = new()
    {
        KeepPreviousCopy = true,
        IsGoodCopy = bytes => SigningKey.TryParse(Encoding.ASCII.GetString(bytes), out _, out _),
    };

    private readonly Lock _gate = new();
    private readonly Dictionary<string, StoredReceipt> _receipts = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _keyPath;
    private byte[]? _key;
    private string? _refusal;

    public ReceiptBook(string directory)
    {
        string full = Path.GetFullPath(directory);
        _path = Path.Combine(full, FileName);
        _keyPath = Path.Combine(full, KeyFileName);
    }

    public string FilePath => _path;

    /// <summary>The thread the record's writes (<see cref="Issue"/>, <see cref="Confirm"/>) must run on.</summary>
    public RecordWriter Writer => RecordWriter.Shared;

    public IReadOnlyList<StoredReceipt> Pending
    {
        get
        {
            lock (_gate)
            {
                return [.. _receipts.Values.Where(r => r.Pending)];
            }
        }
    }

    private byte[]? Key
    {
        get
        {
            lock (_gate)
            {
                return _key;
            }
        }
    }

    /// <summary>Reads the key and the record (see <see cref="StoreFiles"/>) once the writes of an earlier store over the same directory are done.</summary>
    public void Load()
    {
        Writer.WaitIdle(TimeSpan.FromSeconds(30));
        StoreFiles.RemoveLeftovers(_path);
        StoreFiles.RemoveLeftovers(_keyPath);
        byte[]? key = StoreFiles.Read<byte[]>(
            _keyPath,
            "the store's signing key",
            "Receipts signed with it no longer check out: a product owned before (the ad removal) is not known until the key is put back.",
            SigningKey.TryParse,
            out bool keyFromCopy);
        List<StoredReceipt>? receipts = StoreFiles.Read<List<StoredReceipt>>(
            _path,
            "the purchase record",
            "No purchases are known until it is repaired.",
            ReceiptFile.TryParse,
            out _);
        lock (_gate)
        {
            _receipts.Clear();
            Keep(receipts ?? []);
            _key = key;
            _refusal = null;
        }

        if (key is not null)
        {
            Writer.Enqueue(() => KeepKeyCopies(key, keyFromCopy));
        }
    }

    /// <summary>Forgets every receipt and refuses every write from now on (the record could not be loaded at all).</summary>
    public void Refuse(string reason)
    {
        lock (_gate)
        {
            _receipts.Clear();
            _refusal = $"the purchase record is not written: it could not be loaded ({reason})";
        }
    }

    public StoredReceipt? Find(string productId)
    {
        lock (_gate)
        {
            return _receipts.GetValueOrDefault(productId);
        }
    }

    /// <summary>Records a new purchase, pending until the game confirms it, and writes the record. On the writer thread.</summary>
    public StoredReceipt Issue(string productId, DateTimeOffset now)
    {
        string transactionId = "sim-" + Guid.NewGuid().ToString("N");
        string purchasedAt = now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);
        var receipt = new StoredReceipt(productId, transactionId, purchasedAt, Sign(productId, transactionId, purchasedAt), Pending: true);
        Save(receipt, productId);
        return receipt;
    }

    /// <summary>Marks the purchase confirmed (a consumable's receipt is used up with it) and writes the record. On the writer thread.</summary>
    public void Confirm(string productId, bool consume)
    {
        if (Find(productId) is not { Pending: true } receipt)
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
            json = ReceiptFile.ParseObject(receiptText);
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

        byte[]? key = Key;
        if (key is null || !CryptographicOperations.FixedTimeEquals(given, Mac(key, productId, transactionId, purchasedAt)))
        {
            throw new InvalidReceiptException("The receipt's signature does not match.");
        }

        if (!DateTimeOffset.TryParse(purchasedAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset when))
        {
            throw new InvalidReceiptException("The receipt's purchase time is not readable.");
        }

        return new ValidatedReceipt(productId, transactionId, when);
    }

    private static string Field(JObject json, string name) =>
        json[name] is JValue { Type: JTokenType.String } value && !string.IsNullOrEmpty((string?)value)
            ? (string)value!
            : throw new InvalidReceiptException($"The receipt has no {name}.");

    private static byte[] Mac(byte[] key, string productId, string transactionId, string purchasedAt) =>
        HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{productId}\n{transactionId}\n{purchasedAt}"));

    // A new key is written twice: the first file becomes the previous copy of the second.
    private string Sign(string productId, string transactionId, string purchasedAt)
    {
        byte[]? key = Key;
        if (key is null)
        {
            ThrowIfRefused();
            key = SigningKey.Create();
            DurableFiles.System.Replace(_keyPath, SigningKey.Format(key), KeyWrite);
            DurableFiles.System.Replace(_keyPath, SigningKey.Format(key), KeyWrite);
            lock (_gate)
            {
                _key = key;
            }
        }

        return Convert.ToBase64String(Mac(key, productId, transactionId, purchasedAt));
    }

    // Only the writer thread changes the record, so what it reads here is still current when it commits.
    private void Save(StoredReceipt? receipt, string productId)
    {
        ThrowIfRefused();
        Dictionary<string, StoredReceipt> next;
        lock (_gate)
        {
            next = new Dictionary<string, StoredReceipt>(_receipts, StringComparer.Ordinal);
        }

        if (receipt is null)
        {
            next.Remove(productId);
        }
        else
        {
            next[productId] = receipt;
        }

        DurableFiles.System.Replace(_path, Encoding.UTF8.GetBytes(ReceiptFile.Format(next.Values)), RecordWrite);
        lock (_gate)
        {
            _receipts.Clear();
            Keep(next.Values);
        }
    }

    private void ThrowIfRefused()
    {
        if (_refusal is { } reason)
        {
            throw new IOException(reason);
        }
    }

    private void Keep(IEnumerable<StoredReceipt> receipts)
    {
        foreach (StoredReceipt receipt in receipts)
        {
            _receipts[receipt.ProductId] = receipt;
        }
    }

    // Both copies of the key are made whole again: the file from its previous copy, and a missing
    // previous copy from the file (a key from before keys had copies gains one here).
    private void KeepKeyCopies(byte[] key, bool fromCopy)
    {
        try
        {
            if (fromCopy || !File.Exists(DurableFiles.BackupPathOf(_keyPath)))
            {
                DurableFiles.System.Replace(_keyPath, SigningKey.Format(key), KeyWrite);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[store] the signing key's copies could not be made whole ({exception.Message}); it is read from the copy left.");
        }
    }
}
