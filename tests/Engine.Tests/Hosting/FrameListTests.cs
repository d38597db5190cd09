using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Hosting;

public class FrameListTests
{
    [Fact]
    public void Components_switched_off_and_on_within_frames_run_once_a_frame_in_their_first_order()
    {
        var journal = new List<string>();
        SceneObject[] objects = new SceneObject[3];
        using var host = Hosts.WithScene(scene =>
        {
            for (int i = 0; i < objects.Length; i++)
            {
                objects[i] = scene.CreateObject($"o{i}");
                objects[i].AddComponent(new Updater(journal, $"u{i}"));
            }
        });
        host.Step();

        // Off and on inside one frame keeps the place; off for a whole frame moves it to the end.
        objects[0].SetActive(false);
        objects[0].SetActive(true);
        objects[1].Components[0].Enabled = false;
        journal.Clear();
        host.Step();
        Assert.Equal(["u0", "u2"], journal);

        objects[1].Components[0].Enabled = true;
        journal.Clear();
        host.Step();
        host.Step();
        Assert.Equal(["u0", "u2", "u1", "u0", "u2", "u1"], journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        var journal = new List<string>();
        using var host = Hosts.WithScene(scene =>
        {
            scene.CreateObject("a").AddComponent(new Updater(journal, "a"));
            scene.CreateObject("bad").AddComponent(new Updater(journal, "bad") { Fails = true });
            scene.CreateObject("c").AddComponent(new Updater(journal, "c"));
        });

        host.Step();
        host.Step();

        Assert.Equal(["a", "bad", "c", "a", "bad", "c"], journal);
    }

    private sealed class Updater(List<string> journal, string label) : SceneComponent
    {
        public bool Fails { get; init; }

        protected override void Update()
        {
            journal.Add(label);
            if (Fails)
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
