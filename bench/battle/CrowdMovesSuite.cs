using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics;
using HoldThePost.Measuring;
using Mechanics.Characters;
using Mechanics.Characters.Enemies;

namespace Bench.Battle;

/// <summary>
/// The physics share of a battle frame on its own: the stress crowd plays until it presses round
/// the post, then every walker's move (one frame's walk along its direction) and the world's sync
/// are timed by themselves, over and over, fastest round kept. A whole frame is too noisy on a busy
/// machine to show a change of a tenth in its physics; this shows it. "-- --crowds 200,1000,3000",
/// "-- --rounds N".
/// </summary>
public sealed class CrowdMovesSuite : IBenchSuite
{
    private const float WARM_UP_SECONDS = 20f;
    private const float FRAME = 1f / 60f;

    public string Name => "crowd-moves";

    public string Description => "every walker's move and the physics sync, timed alone in the stress crowd";

    public void Run(string[] args)
    {
        Log.ToConsole = false;
        int rounds = Math.Max(1, BenchArguments.Int(args, "--rounds", 30));
        using var data = new BenchDataDirectory("crowd-moves-");
        foreach (int crowd in BenchArguments.Ints(args, "--crowds", [200, 1000, 3000]))
        {
            using HeadlessHost host = StressBattle.Start(crowd, seed: 11, out StressCrowd _);
            host.RunFor(WARM_UP_SECONDS);
            PhysicsWorld world = PhysicsWorld.Of(host);
            var walkers = host.Scenes.ActiveScene!.FindObjectsOfType<EnemyStickmanController>()
                .Where(w => w.characterController is not null && w.enemyMovement is not null)
                .Select(w => (Mover: w.characterController!, Movement: w.enemyMovement!))
                .ToArray();

            double bestMoves = double.MaxValue;
            double bestSync = double.MaxValue;
            for (int round = 0; round < rounds; round++)
            {
                long start = Stopwatch.GetTimestamp();
                foreach ((CharacterMover mover, EnemyMovement movement) in walkers)
                {
                    mover.Move(movement.direction * (FRAME * movement.Speed.Value));
                }

                long moved = Stopwatch.GetTimestamp();
                world.SyncTransforms();
                long synced = Stopwatch.GetTimestamp();
                bestMoves = Math.Min(bestMoves, Stopwatch.GetElapsedTime(start, moved).TotalMicroseconds);
                bestSync = Math.Min(bestSync, Stopwatch.GetElapsedTime(moved, synced).TotalMicroseconds);
            }

            Console.WriteLine(
                $"{crowd,5} enemies: {bestMoves / walkers.Length * 1000.0,6:F0} ns a move ({bestMoves:F0} µs for {walkers.Length}), " +
                $"sync after the moves {bestSync:F0} µs for {world.ColliderCount} colliders");
        }
    }
}
