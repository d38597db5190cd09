using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using HoldThePost.Measuring;

namespace Bench.Battle;

/// <summary>
/// Plays the stress battle for a fixed number of frames and prints a fingerprint of where every
/// walker stands, bit for bit, and how many are grounded. Movement work that is meant to change
/// nothing must print the same line before and after; the seeded autoplay runs meet too few
/// enemies at once to show a change in how a packed crowd resolves. "-- --crowds 200,1000" and
/// "-- --frames N" choose the crowds and the length.
/// </summary>
public sealed class CrowdFingerprintSuite : IBenchSuite
{
    public string Name => "crowd-fingerprint";

    public string Description => "a fingerprint of every walker's position after a fixed stress battle";

    public void Run(string[] args)
    {
        Log.ToConsole = false;
        int frames = BenchArguments.Int(args, "--frames", 1200);
        using var data = new BenchDataDirectory("crowd-fingerprint-");
        foreach (int crowd in BenchArguments.Ints(args, "--crowds", [200, 1000]))
        {
            using HeadlessHost host = StressBattle.Start(crowd, seed: 11, out StressCrowd stress);
            host.RunFrames(frames);
            ulong hash = 14695981039346656037UL;
            int walkers = 0;
            int grounded = 0;
            foreach (CharacterMover mover in host.Scenes.ActiveScene!.FindObjectsOfType<CharacterMover>())
            {
                Vector3 at = mover.Transform.Position;
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.X));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.Y));
                hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.Z));
                hash = Mix(hash, mover.IsGrounded ? 1u : 0u);
                walkers++;
                grounded += mover.IsGrounded ? 1 : 0;
            }

            Console.WriteLine($"{crowd,5} enemies after {frames} frames: {walkers} walkers ({stress.InPlay} in play), {grounded} grounded, fingerprint {hash:X16}");
        }
    }

    /// <summary>One step of a fixed (FNV-1a style) hash: the same bits give the same line in every process.</summary>
    private static ulong Mix(ulong hash, uint bits) => (hash ^ bits) * 1099511628211UL;
}
