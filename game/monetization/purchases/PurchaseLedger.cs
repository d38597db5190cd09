using Brindle.Storage;

namespace Networking.IAPs;

/// <summary>
/// The store transactions whose content the game has granted, kept in the preference store next to
/// the banks, so that a grant and its entry reach the disk in one save. A purchase the store hands
/// out again (the game closed before it could confirm the purchase) is then confirmed, not granted
/// twice. Entries of transactions the store no longer holds are dropped.
/// </summary>
public sealed class PurchaseLedger
{
    public const string STORAGE_KEY = "Purchases";
    public const string GRANTED_KEY = "Granted";

    private readonly PreferenceStorage _storage = new(STORAGE_KEY, null);

    public bool Contains(string transactionId) => Read().Contains(transactionId);

    public void Add(string transactionId)
    {
        HashSet<string> granted = Read();
        if (granted.Add(transactionId))
        {
            Write(granted);
        }
    }

    /// <summary>Keeps only the entries of <paramref name="held"/>, the transactions whose receipts the store still holds.</summary>
    public void KeepOnly(IEnumerable<string> held)
    {
        HashSet<string> granted = Read();
        if (granted.RemoveWhere(id => !held.Contains(id)) > 0)
        {
            Write(granted);
        }
    }

    private HashSet<string> Read() =>
        _storage.Exists(GRANTED_KEY)
            ? new HashSet<string>(_storage.GetString(GRANTED_KEY).Split('\n', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);

    private void Write(HashSet<string> granted) => _storage.SetString(GRANTED_KEY, string.Join('\n', granted.Order(StringComparer.Ordinal)));
}
