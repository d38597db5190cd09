using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Engine.Storage;
using Game.Tests.flow;
using HoldThePost;
using HoldThePost.Scenes;
using Mechanics.Coins;
using Mechanics.Level;
using Player;

namespace Game.Tests.scenes;

/// <summary>
/// One damaged value in the player's preference file, of each key the game stores: the game still
/// starts, a whole autoplay run still ends at the hero's fall, the key is logged once, and the raw
/// value is still on disk afterwards unless the run itself changed that key.
/// </summary>
public sealed class DamagedValueRunTests : FlowTest
{
    private readonly string _data = Directory.CreateTempSubdirectory("damaged-value-").FullName;

    /// <summary>The damage: a changed character, a text that is not a number, a number that is no count.</summary>
    public enum Damage
    {
        ChangedCharacter,
        NotANumber,
        NotFinite,
        Negative,
    }

    /// <summary>Each key, a damage, and whether the menu and battle read that key at all (a skill's unlock and the gems only on their tabs).</summary>
    public static TheoryData<string, Damage, bool> EncryptedCases => new()
    {
        { "Wallet/Coin", Damage.ChangedCharacter, true },
        { "Wallet/Coin", Damage.NotANumber, true },
        { "Wallet/Coin", Damage.NotFinite, true },
        { "Wallet/Coin", Damage.Negative, true },
        { "Wallet/Gem", Damage.ChangedCharacter, false },
        { "Wallet/Gem", Damage.NotFinite, false },
        { "Skills/0/Unlocked", Damage.ChangedCharacter, false },
        { "Skills/3/Unlocked", Damage.NotANumber, false },
        { "Skills/Slots/0/SkillId", Damage.ChangedCharacter, true },
        { "Skills/Slots/0/SkillId", Damage.Negative, true },
        { "Skills/Slots/1/Unlocked", Damage.ChangedCharacter, true },
        { "PurchasableUpgrades/Damage/Level", Damage.ChangedCharacter, true },
        { "PurchasableUpgrades/MaxHP/Level", Damage.Negative, true },
        { "PurchasableUpgrades/AttackSpeed/Level", Damage.NotANumber, true },
    };

    [Theory]
    [MemberData(nameof(EncryptedCases))]
    public void A_damaged_encrypted_value_reads_as_absent_and_the_run_still_ends(string key, Damage damage, bool read)
    {
        string raw = Damaged(AesEncryptionAsset.LoadOrCreateForInstall(_data), damage);
        Store(store => store.SetString(key, raw));

        List<string> log = CaptureLog(out Action stopLog);
        (RunTally tally, float coins) = PlayOneRun();
        stopLog();

        if (key == "Wallet/Coin")
        {
            // The run's coins are a real change of the key: they land on the empty wallet the damage reads as.
            Assert.Equal(tally.CoinsEarned, coins);
        }
        else
        {
            Assert.Equal(raw, OnDisk(store => store.GetString(key)));
        }

        Assert.Equal(read ? 1 : 0, log.Count(line => line.Contains($"'{key}'", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal)));
    }

    public static TheoryData<string, Action<IPreferenceStore, string>, bool> PlainCases => new()
    {
        // A record of another kind or a negative one reads as none; a switch of another kind as on
        // (the settings screen reads it only when opened).
        { "Levels/RecordLevel", (store, key) => store.SetInt(key, -3), true },
        { "Levels/RecordLevel", (store, key) => store.SetString(key, "12"), true },
        { "MusicSetting/MusicSetting", (store, key) => store.SetString(key, "on?"), false },
        { "MusicData", (store, key) => store.SetString(key, "maybe"), true },
        { "UiSoundData", (store, key) => store.SetString(key, "{"), true },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void A_damaged_plain_value_lets_the_game_start_and_the_run_end(string key, Action<IPreferenceStore, string> damage, bool logged)
    {
        Store(store => damage(store, key));
        string before = OnDisk(store => Raw(store, key));

        List<string> log = CaptureLog(out Action stopLog);
        (RunTally tally, _) = PlayOneRun();
        stopLog();

        if (key == "Levels/RecordLevel")
        {
            Assert.Equal(tally.LevelReached, OnDisk(store => store.GetInt(key)));
        }
        else
        {
            Assert.Equal(before, OnDisk(store => Raw(store, key)));
        }

        Assert.Equal(logged ? 1 : 0, log.Count(line => line.Contains($"'{key}'", StringComparison.Ordinal)));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static string Damaged(AesEncryptionAsset aes, Damage damage) => damage switch
    {
        Damage.ChangedCharacter => ChangeOneCharacter(Convert.ToBase64String(aes.EncryptUTF8("250"))),
        Damage.NotANumber => Convert.ToBase64String(aes.EncryptUTF8("twelve")),
        Damage.NotFinite => Convert.ToBase64String(aes.EncryptUTF8("NaN")),
        _ => Convert.ToBase64String(aes.EncryptUTF8("-7")),
    };

    // A different character in the middle of the Base64 text: still Base64, no longer the cipher text.
    private static string ChangeOneCharacter(string base64)
    {
        char[] characters = base64.ToCharArray();
        characters[5] = characters[5] == 'A' ? 'B' : 'A';
        return new string(characters);
    }

    // The value as text and as int, whichever kind it holds.
    private static string Raw(IPreferenceStore store, string key) =>
        store.HasKey(key) ? $"{store.GetString(key, "\0")}|{store.GetInt(key, int.MinValue)}" : "absent";

    private T OnDisk<T>(Func<IPreferenceStore, T> read)
    {
        using var store = new FilePreferenceStore(_data);
        return read(store);
    }

    private void Store(Action<IPreferenceStore> write)
    {
        using var store = new FilePreferenceStore(_data);
        write(store);
        store.Flush();
    }

    /// <summary>From the loading scene through the menu, one whole run; its tally and the permanent coins after it.</summary>
    private (RunTally Tally, float Coins) PlayOneRun()
    {
        using var preferences = new RunPreferences(_data);
        using var run = new GameRun(GameScenes.CreateOptions(seed: 3), _data, preferences.Store);
        preferences.Watch(run.Host);
        var autoplay = run.Host.AddSystem(new Autoplay(run.Host, fast: true));
        RunTally tally = AutoplayRun.Play(run.Host, autoplay, maxFrames: 60 * 60 * 2) ?? throw new InvalidOperationException("no battle started");

        Assert.True(tally.HasEnded, $"the hero still stands after {tally.RunSeconds:0} s in level {tally.LevelReached}");
        Assert.True(run.Active.FindObjectOfType<PlayerController>()!.HealthSystem.IsDead);
        Assert.True(run.Active.Find("DeathScreen")!.ActiveSelf);
        return (tally, run.Active.Container!.Resolve<CoinBank>().GetScore());
    }
}
