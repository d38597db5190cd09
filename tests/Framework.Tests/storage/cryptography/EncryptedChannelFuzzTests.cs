/*
 * Feeds an encrypted channel thousands of damaged, random and valid stored texts and checks that
 * each read either succeeds or fails with a format or cryptographic error. Each round plants one
 * text under "Wallet/Coin" in the store, runs the reads from Reads against it, tallies the
 * outcomes and checks that the text was left alone. The loop runs as a task of its own, so that a
 * read that hangs ends in a failed test.
 */
using System.Security.Cryptography;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Xunit.Abstractions;

namespace Framework.Tests.Storage.Cryptography;

public class EncryptedChannelFuzzTests(ITestOutputHelper output) : EnvironmentTests
{
    /// <summary>
    /// With six reads for each text this makes 18,000 reads.
    /// </summary>
    private const int INPUTS = 3000;
    [Fact]
    public async Task Random_and_mutated_stored_texts_fail_only_with_format_or_cryptographic_errors()
    {
        // The fixed seed repeats the same draws, so a failing run can be repeated.
        var random = new Random(1234);
        var wallet = new EncryptedStorageChannel(new PreferenceStorage("Wallet", null), TestKeys.Asset(), TestKeys.Asset(), "");
        wallet.SetFloat("seed", 1234.5f);
        // Starting point for the mutations: a short number pads to one 16-byte block.
        byte[] validCipher = Convert.FromBase64String(_environment.Store.GetString("Wallet/seed"));
        var outcomes = new Dictionary<string, int>();
        int calls = 0;

        // The blocking reads would hold the test's own thread, and the time limit below would not
        // start until they were done.
        Task run = Task.Run(async () =>
        {
            for (int i = 0; i < INPUTS; i++)
            {
                // Every tenth text is valid, 300 in all; purely damaged input would hardly ever
                // reach a successful read.
                string stored = i % 10 == 0 ? ValidInput(random, wallet) : Input(random, validCipher);
                _environment.Store.SetString("Wallet/Coin", stored);
                foreach (Func<Task> read in Reads(wallet))
                {
                    calls++;
                    string outcome;
                    try
                    {
                        // Blocking reads throw when the delegate is called and asynchronous ones
                        // at the await; both happen inside the try. Any other exception ends the
                        // run.
                        await read();
                        outcome = "read";
                    }
                    catch (FormatException)
                    {
                        outcome = "format error";
                    }
                    catch (CryptographicException)
                    {
                        outcome = "cryptographic error";
                    }

                    outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
                }

                Assert.Equal(stored, _environment.Store.GetString("Wallet/Coin"));
            }
        });

        // WhenAny does not rethrow, so this only checks the 30 seconds; awaiting the run
        // afterwards brings out its failure.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))));
        await run;
        output.WriteLine($"{INPUTS} stored texts, {calls} reads: " + string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        // All three outcomes must occur, or the inputs have stopped covering one of them.
        Assert.Equal(3, outcomes.Count);
    }

    private static IEnumerable<Func<Task>> Reads(EncryptedStorageChannel wallet) =>
    [
        () => Task.FromResult(wallet.GetInt("Coin")),
        () => Task.FromResult(wallet.GetFloat("Coin")),
        () => Task.FromResult(wallet.GetString("Coin")),
        () => Task.FromResult(wallet.GetBytes("Coin")),
        () => wallet.GetIntAsync("Coin"),
        () => wallet.GetFloatAsync("Coin"),
    ];

    // Whole cipher texts of random plain texts: some read, some fail to parse as numbers.
    private string ValidInput(Random random, EncryptedStorageChannel wallet)
    {
        // About one text in three starts with x and cannot parse as a number; the rest are
        // integers from -1000 to 999.
        wallet.SetString("valid", random.Next(3) == 0 ? "x" + random.Next() : random.Next(-1000, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return _environment.Store.GetString("Wallet/valid");
    }

    private static string Input(Random random, byte[] validCipher)
    {
        switch (random.Next(4))
        {
            case 0:
                // Lengths run from 0 to 48, so whole blocks of 16 occur as well as partial ones.
                byte[] bytes = new byte[random.Next(0, 49)];
                random.NextBytes(bytes);
                return Convert.ToBase64String(bytes);
            case 1:
                byte[] mutated = (byte[])validCipher.Clone();
                // Flips exactly one bit, for instance with 8 when the shift is 3. The clone keeps
                // the valid cipher intact for later rounds.
                mutated[random.Next(mutated.Length)] ^= (byte)(1 << random.Next(8));
                return Convert.ToBase64String(mutated);
            case 2:
                string base64 = Convert.ToBase64String(validCipher);
                // Removing one of 24 characters leaves 23, which is not a multiple of four and so
                // not valid Base64.
                return base64.Remove(random.Next(base64.Length), 1);
            default:
                char[] text = new char[random.Next(0, 30)];
                for (int i = 0; i < text.Length; i++)
                {
                    // Stays below the surrogate range, so the text has no broken character pairs.
                    text[i] = (char)random.Next(32, 0x3000);
                }

                return new string(text);
        }
    }
}
