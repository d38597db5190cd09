/*
 * Measures how long a headless frame takes and how much it allocates while four skills sit in
 * different states. Run calls Measure once per state, passing a callback that puts the skills into
 * it. Measure loads a fresh host with SkillsScene, whose build hands the skill collection back
 * through a delegate; it then fills the slots, steps once, fires the callback, warms up and
 * counts. A null content leaves the canvas alone in the scene, which gives the baseline row.
 */
using System.Diagnostics;
using System.Globalization;
using Brindle.Storage.Cryptography.Aes;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using Mechanics.Skills.Content;
using Mechanics.Skills;
using UI.SkillsCollection;

namespace Bench.Progression;

/// <summary>
/// Headless frames of a scene holding the shipped skills and the battle's four skill buttons:
/// idle, with all four skills counting down their active time (bars filling), and all four
/// cooling down. Prints time and allocated bytes per frame.
/// </summary>
public sealed class SkillsBench : IBenchSuite
{
    private const int WarmUpMilliseconds = 500;

    public string Name => "progression";

    public string Description => "frames with four slotted skills idle, active and cooling down: time and allocated bytes per frame (args: frames, default 20000)";

    public void Run(string[] args)
    {
        // The first argument is read by position as a plain integer; other text makes the parse
        // throw.
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        Log.ToConsole = false;
        SkillsContent content = SkillsContent.Load();

        Measure("canvas only (baseline)", frames, null, _ => { });
        Measure("4 skill buttons, idle", frames, content, _ => { });
        Measure("4 skills active", frames, content, skills =>
        {
            foreach (Skill skill in skills)
            {
                // Set before Activate, and to the maximum, because the skills go on counting down
                // through the warm-up as well as the measured frames.
                skill.SkillData.Duration = SkillData.MAX_TIME;
                skill.Activate();
            }
        });
        Measure("4 skills cooling down", frames, content, skills =>
        {
            // A zero duration leaves no active time to wait for, so the long cooldown is what the
            // frames measure.
            foreach (Skill skill in skills)
            {
                (skill.SkillData.Duration, skill.SkillData.Cooldown) = (0f, SkillData.MAX_TIME);
                skill.Activate();
            }
        });
    }

    private static void Measure(string label, int frames, SkillsContent? content, Action<List<Skill>> fire)
    {
        // Assigned from inside the scene's build while LoadSceneNow runs; it stays null for the
        // baseline, which skips the slot loop and leaves the skill list empty.
        SkillCollection? collection = null;
        var options = new HostOptions();
        options.Scenes.Add(new SkillsScene(content, c => collection = c));
        using var host = new HeadlessHost(options);
        host.AddSystem(new UiSystem(host));
        host.AddSystem(new TweenSystem(host));
        host.Scenes.LoadSceneNow("Skills");

        var skills = new List<Skill>();
        for (int slot = 0; slot < 4 && collection is not null; slot++)
        {
            // Slot 0 is filled without unlocking; slots 1 to 3 are each unlocked just before use,
            // three unlocks in all.
            if (slot > 0)
            {
                collection.UnlockSlot();
            }

            collection.SetSkillInSlot(collection.allSkills[slot].Skill, slot);
            skills.Add(collection.allSkills[slot].Skill);
        }

        host.Step();
        fire(skills);
        // Long enough in wall time for the runtime to finish compiling the frame's hot code.
        var warmUp = Stopwatch.StartNew();
        // Runs in batches of 100 frames, with the clock checked between batches, so the warm-up
        // can overrun its limit by part of a batch.
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds)
        {
            host.RunFrames(100);
        }
        // Clears garbage left by set-up and warm-up so that collecting it is less likely to fall
        // inside the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations alone. The stopwatch created next is included, but its
        // few bytes vanish when divided by thousands of frames.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-24} {frames} frames: {watch.Elapsed.TotalMicroseconds / frames,8:F2} µs/frame, {(double)bytes / frames,8:F1} bytes/frame allocated"));
    }

    private sealed class SkillsScene(SkillsContent? content, Action<SkillCollection> built) : SceneBuilder
    {
        public override string Name => "Skills";

        /// <summary>
        /// An iterator, so nothing here runs until the result is enumerated; it yields no values on
        /// either path.
        /// </summary>
        public override IEnumerable<float> Build(Scene scene)
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            if (content is null)
            {
                yield break;
            }

            // The key has 32 characters and the IV 16, which at one byte each are the sizes
            // AES-256 takes. Both are set before OnEnable, called by hand here.
            var asset = new AesEncryptionAsset { key = "BenchKeyBenchKeyBenchKeyBenchKey", iv = "BenchVectorBench" };
            asset.OnEnable();
            SkillsInstaller installer = SkillsSetup.Build(scene, content, asset, enemyDetector: null);
            built(installer.skillCollection!);
            SkillsScreens.UsePanel(canvas.Transform);
            yield break;
        }
    }
}
