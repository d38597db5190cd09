/*
 * Measures per-call costs on a headless host whose one scene is a synthetic menu, and prints them
 * in microseconds. Build loads the scene, and MenuScene adds its labels to the list that Run later
 * rewrites. The measurements in Run depend on their order: the plain refresh is the baseline for
 * the label cost, and the plain frame, taken before the tweened objects exist, is the baseline for
 * the tween cost.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// What the UI and the tweens cost a headless frame: a menu-sized canvas (a grid of item cards,
/// buttons, bars, ~50 labels), label layout when texts change every frame, and many tweens.
/// </summary>
public sealed class UiFrameBench : IBenchSuite
{
    private const int Frames = 2000;

    public string Name => "ui";

    public string Description => "UI refresh, pointer routing, label layout and tween costs per frame";

    public void Run(string[] args)
    {
        var labels = new List<UiLabel>();
        using HeadlessHost host = Build(labels);
        var ui = host.AddSystem(new UiSystem(host));
        // One refresh runs before the draw list is counted and before anything is timed.
        ui.Refresh();
        Console.WriteLine($"canvas: {ui.DrawList.Count} graphics drawn, {labels.Count} labels");

        double refresh = PerCall(ui.Refresh);
        Console.WriteLine($"UiSystem.Refresh, nothing changed:        {refresh,8:0.0} µs");

        double frame = PerCall(() => host.Step());
        Console.WriteLine($"whole headless frame (routing + refresh): {frame,8:0.0} µs");

        int n = 0;
        double relayout = PerCall(() =>
        {
            // A new number on each call makes every label's text differ from the one it had, so no
            // label can keep its old layout.
            n++;
            foreach (UiLabel label in labels)
            {
                label.Text = "Level " + n;
            }

            ui.Refresh();
        });
        // Taking off the unchanged refresh leaves the cost of the text changes, shared over the
        // labels: 600 µs against 100 µs with 50 labels would print 10 µs a label.
        Console.WriteLine($"refresh with every label's text changed:  {relayout,8:0.0} µs ({(relayout - refresh) / labels.Count:0.00} µs a label)");

        SceneObject root = host.Scenes.ActiveScene!.CreateObject("tweened");
        for (int i = 0; i < 1000; i++)
        {
            SceneObject o = host.Scenes.ActiveScene!.CreateObject($"t{i}", root.Transform);
            // The huge duration keeps both tweens running through all the timed frames; a tween
            // that ended would drop out of the cost.
            o.Transform.GlidePosition(new Vector3(1, 2, 3), 1e6f);
            o.Transform.GlideScale(new Vector3(2), 1e6f);
        }

        // The difference holds whatever the 1001 added objects cost a frame, along with their
        // tweens.
        double tweens = PerCall(() => host.Step()) - frame;
        Console.WriteLine($"2000 running tweens (1000 positions under a parent, 1000 scales): {tweens,8:0.0} µs a frame");
    }

    private static double PerCall(Action action) => Timing.PerCall(action, Frames);

    private static HeadlessHost Build(List<UiLabel> labels)
    {
        var options = new HostOptions();
        options.Scenes.Add(new MenuScene(labels));
        var host = new HeadlessHost(options);
        host.Scenes.LoadSceneNow("Menu");
        return host;
    }

    private sealed class MenuScene(List<UiLabel> labels) : SceneBuilder
    {
        public override string Name => "Menu";

        /// <summary>
        /// The yield at the end makes this an iterator, so nothing here runs, and no label is
        /// listed, until the result is enumerated. The list ends with 24 card, 5 tab and 21 counter
        /// labels, 50 in all.
        /// </summary>
        public override IEnumerable<float> Build(Scene scene)
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            UiImage screen = UiFactory.CreateImage(canvas.Transform, "Screen", new Color(30, 30, 40));
            screen.Rect.Stretch();
            UiRect grid = UiFactory.CreateRect(screen.Transform, "Grid").Stretch(new UiPadding(40, 300, 40, 400));
            grid.SceneObject.AddComponent(new UiGridLayout { CellSize = new Vector2(230, 300), Spacing = new Vector2(20) });
            for (int i = 0; i < 24; i++)
            {
                UiImage card = UiFactory.CreateImage(grid.Transform, $"Card{i}", Color.Gray);
                card.RoundedCorners = true;
                labels.Add(UiFactory.CreateLabel(card.Transform, "Name", $"Skill {i}", 36));
                // Every third card shows its lock: 8 of 24 are enabled, and the other images exist
                // but are disabled.
                UiFactory.CreateImage(card.Transform, "Lock", Color.Black).Enabled = i % 3 == 0;
            }

            UiRect bottom = UiFactory.CreateRect(screen.Transform, "Bottom").Pin(UiAnchors.Bottom, Vector2.Zero, new Vector2(1080, 300));
            bottom.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Horizontal, Spacing = 10 });
            for (int i = 0; i < 5; i++)
            {
                UiButton tab = UiFactory.CreateButton(bottom.Transform, $"Tab{i}", $"Tab {i}", Color.Green);
                tab.Rect.Size = new Vector2(200, 300);
                // The button creates its own label, so it is looked up among the children to have
                // its text changed with the rest.
                labels.Add(tab.GetComponentInChildren<UiLabel>()!);
            }

            for (int i = 0; i < 21; i++)
            {
                labels.Add(UiFactory.CreateLabel(screen.Transform, $"Counter{i}", $"{i * 100}<size=24>/month</size>", 40));
            }

            UiFactory.CreateSlider(screen.Transform, "Level", Color.Black, Color.Yellow, draggable: false).NormalizedValue = 0.4f;
            yield return 1f;
        }
    }
}
