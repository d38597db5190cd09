/*
 * Buys the ad removal and a pouch, then goes twice through closing the run, spoiling a file and
 * starting again, and ends with one more sale. The receipts record and the signing key each have a
 * ".bak" copy beside them, and goodCopyLeft says whether the file or that copy is still usable,
 * which decides if the ad removal is expected back. The coin balance must stay the same in all
 * cases until the last sale.
 */
using System.Text;
using Engine.Diagnostics;
using Framework.Tests.Support;

namespace Game.Tests.monetization;

/// <summary>
/// The store's two files damaged, lost or put back from an older copy while the game was closed:
/// the game still starts, a pack is never granted twice and the ad removal survives wherever a good
/// copy of the file is left. Each damage is done twice, with a start after each.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public sealed class StoreFileDamageTests : IDisposable
{
    private const string Record = "receipts.json";
    private const string Key = "store-signing.key";
    private const string Pouch = "holdthepost.coins.pouch";
    private const string RemoveAds = "holdthepost.removeads";
    private const float PouchCoins = 500f;

    private readonly string _directory = Directory.CreateTempSubdirectory("store-damage-").FullName;
    private ShopRun? _run;

    /// <summary>
    /// The flag is false only where file and copy are both spoiled. With "its copy missing" the
    /// file itself is still whole.
    /// </summary>
    [Theory]
    [InlineData(Record, "cut to one byte", true)]
    [InlineData(Record, "cut in half", true)]
    [InlineData(Record, "garbage", true)]
    [InlineData(Record, "empty", true)]
    [InlineData(Record, "a receipt that is a number", true)]
    [InlineData(Record, "a version out of range", true)]
    [InlineData(Record, "pending that is not a flag", true)]
    [InlineData(Record, "a directory in its place", true)]
    [InlineData(Record, "missing", true)]
    [InlineData(Record, "put back from its previous copy", true)]
    [InlineData(Record, "garbage, and its copy too", false)]
    [InlineData(Key, "cut in half", true)]
    [InlineData(Key, "garbage", true)]
    [InlineData(Key, "empty", true)]
    [InlineData(Key, "a key of the wrong length", true)]
    [InlineData(Key, "a directory in its place", true)]
    [InlineData(Key, "missing", true)]
    [InlineData(Key, "its copy missing", true)]
    [InlineData(Key, "garbage, and its copy too", false)]
    public void The_game_starts_over_a_damaged_store_file_grants_nothing_twice_and_keeps_the_ad_removal_where_a_good_copy_is_left(string file, string damage, bool goodCopyLeft)
    {
        // The ad removal, then a pouch of coins: the record's previous copy still holds the pouch as
        // pending. Then a start with every file whole, the pouch long used up.
        Start();
        Buy(RemoveAds);
        Buy(Pouch);
        Start();
        Assert.Equal(PouchCoins, _run!.Coins);
        Assert.True(_run.AdsManager.IsNoAdsPurchased);
        // This guards the setup: without a pending pouch in the copy, putting the copy back could
        // not show a second grant.
        Assert.Contains("\"pending\": true", File.ReadAllText(PathOf(Record + ".bak")));

        for (int start = 1; start <= 2; start++)
        {
            StopAndDamage(file, damage);
            Start();
            Assert.True(_run!.Store.IsInitialized, $"start {start}: the store did not start");
            Assert.Equal(PouchCoins, _run.Coins);
            Assert.Equal(goodCopyLeft, _run.AdsManager.IsNoAdsPurchased);
            // StopAndDamage leaves a temporary file in each round, and the start must have cleared
            // it away.
            Assert.Empty(Directory.GetFiles(_directory, $".{file}*.tmp"));
            // These two damages leave nothing to report, since an older record is still well
            // formed and a lost copy leaves the file whole. The others must be logged as a store
            // error that names the file.
            bool told = damage != "put back from its previous copy" && damage != "its copy missing";
            Assert.Equal(told, _run.LogLines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("[store]", StringComparison.Ordinal) && l.Text.Contains(file, StringComparison.Ordinal)));
            Assert.DoesNotContain(_run.LogLines, l => l.Text.Contains("callback", StringComparison.Ordinal) && l.Text.Contains("failed", StringComparison.Ordinal));
            if (file == Key && goodCopyLeft)
            {
                // The start must leave file and copy equal, so that the next round of damage again
                // finds a good copy.
                Assert.Equal(File.ReadAllText(PathOf(Key)), File.ReadAllText(PathOf(Key + ".bak")));
            }
        }

        // The store still sells: a new pouch is granted once.
        Buy(Pouch);
        Start();
        // One pouch from before the damage and one from now make 2 × 500 = 1000. Reading it after
        // a restart would also show a pouch granted again.
        Assert.Equal(2 * PouchCoins, _run!.Coins);
    }

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_directory, name);

    private void Start()
    {
        _run?.Dispose();
        _run = new ShopRun(_directory);
        // A second is long enough for a pending receipt to be handed out and granted again, so a
        // double grant would show in the balance.
        _run.Host.RunFor(1f);
    }

    private void Buy(string productId)
    {
        _run!.Buy(productId);
        _run.Host.RunFor(0.5f);
    }

    private void StopAndDamage(string file, string damage)
    {
        // The run is closed first so that it cannot write over the damage.
        _run!.Dispose();
        _run = null;
        string path = PathOf(file);
        string copy = path + ".bak";

        // A write cut short by a kill leaves its hidden temporary file.
        File.WriteAllText(PathOf($".{file}.{Guid.NewGuid():N}.tmp"), "{ \"version\": 1, \"rece");
        // An absent file counts as empty. The cuts below need at least one byte, so in the second
        // round they rely on the start before having restored the file.
        byte[] bytes = File.Exists(path) ? File.ReadAllBytes(path) : [];
        switch (damage)
        {
            case "cut to one byte":
                File.WriteAllBytes(path, bytes[..1]);
                break;
            case "cut in half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                File.WriteAllBytes(path, Garbage(bytes.Length));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "a receipt that is a number":
                File.WriteAllText(path, "{ \"version\": 1, \"receipts\": [5] }");
                break;
            case "a version out of range":
                File.WriteAllText(path, "{ \"version\": 1e30, \"receipts\": [] }");
                break;
            case "pending that is not a flag":
                // This changes only receipts already confirmed, and depends on the file's exact
                // spacing. With no match the file would stay whole and the check for a logged
                // error would fail.
                File.WriteAllText(path, Encoding.UTF8.GetString(bytes).Replace("\"pending\": false", "\"pending\": \"maybe\"", StringComparison.Ordinal));
                break;
            case "a key of the wrong length":
                File.WriteAllText(path, Convert.ToBase64String(new byte[16]));
                break;
            case "a directory in its place":
                // File.Delete fails on a directory, so the second round also needs the start
                // before to have put a file back.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "missing":
                File.Delete(path);
                break;
            case "put back from its previous copy":
                // The pouch is still pending in this copy, so the store sees it as not yet used up
                // although its coins were granted long ago.
                File.Copy(copy, path, overwrite: true);
                break;
            case "its copy missing":
                File.Delete(copy);
                break;
            case "garbage, and its copy too":
                File.WriteAllBytes(path, Garbage(bytes.Length));
                File.WriteAllBytes(copy, Garbage(bytes.Length));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage");
        }
    }

    private static byte[] Garbage(int length)
    {
        // At least eight bytes, so that an empty or absent file still turns into garbage. The
        // fixed seed gives the same bytes each time, so a failure can be repeated.
        byte[] bytes = new byte[Math.Max(length, 8)];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
