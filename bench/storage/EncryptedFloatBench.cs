using System.Diagnostics;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Engine.Storage;

namespace Bench.Storage;

/// <summary>
/// Encrypted SetFloat then GetFloat round trips over a preference storage, the path every coin and
/// gem change takes. The preference store is the in-memory one, so the figure is the cost of the
/// encryption layer and not of the disk.
/// </summary>
public sealed class EncryptedFloatBench : IBenchSuite
{
    public string Name => "storage-encrypted-float";

    public string Description => "encrypted SetFloat/GetFloat round trips per second (in-memory preference store)";

    public void Run(string[] args)
    {
        var asset = new AesEncryptionAsset();
        asset.OnValidate();
        asset.OnEnable();
        var wallet = new EncryptedStorageChannel(new PreferenceStorage("Wallet", null, new MemoryPreferenceStore()), asset, asset, "");

        RoundTrips(wallet, 20_000);
        for (int run = 1; run <= 3; run++)
        {
            const int count = 200_000;
            var stopwatch = Stopwatch.StartNew();
            float checksum = RoundTrips(wallet, count);
            stopwatch.Stop();
            Console.WriteLine($"run {run}: {count / stopwatch.Elapsed.TotalSeconds,12:N0} round trips/s  ({stopwatch.Elapsed.TotalMilliseconds * 1000 / count:F2} µs each, checksum {checksum})");
        }
    }

    private static float RoundTrips(EncryptedStorageChannel wallet, int count)
    {
        float sum = 0;
        for (int i = 0; i < count; i++)
        {
            wallet.SetFloat("Coin", i * 0.5f);
            sum += wallet.GetFloat("Coin");
        }

        return sum;
    }
}
