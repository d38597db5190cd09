using Brindle.Storage;
using Engine.Storage;

namespace Networking.IAPs;

/// <summary>
/// The store transactions whose content the game has granted, kept in the preference store next to
/// the banks, so that a grant and its entry reach the disk in one save. A purchase the store hands
/// out again (the game closed before it could confirm the purchase, or its record was damaged or
/// put back from an older copy) is then confirmed, not granted twice. Entries are never dropped: a
/// receipt the store has used up can come back with an older copy of its record.
/// </summary>
public sealed class PurchaseLedger
{
    public const string STORAGE_KEY = "Purchases";
    public const string GRANTED_KEY = "Granted";

    private readonly PreferenceStorage _storage;

    public PurchaseLedger(IPreferenceStore store) => _storage = new(STORAGE_KEY, null, store);

    public bool Contains(string transactionId) => Read().Contains(transactionId);

    public void Add(string transactionId)
    {
        HashSet<string> granted = Read();
        if (granted.Add(transactionId))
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
