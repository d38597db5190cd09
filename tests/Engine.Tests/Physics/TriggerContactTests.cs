/*
 * Checks who is told when colliders start and stop touching. Make gives each object a sphere
 * collider and a Listener, and the listeners of a test write into one shared journal, so the
 * assertions cover the order of messages between objects as well as their number. The tests move
 * the bullet by setting its position and then step the host, which is when contacts are found and
 * reported.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_trigger_and_a_body_hear_one_enter_and_one_exit_each_while_solid_pairs_and_masked_out_layers_hear_nothing()
    {
        var journal = new List<string>();
        SceneObject? bullet = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            Make(scene, "zone", Vector3.Zero, 1f, trigger: true, journal);
            // The bullet's layer is never set, and this mask does not take it in. The zone
            // therefore stays silent when the bullet is later placed right at its centre.
            Make(scene, "deaf zone", new Vector3(-3, 0, 0), 0.5f, trigger: true, journal).GetComponent<SphereCollider>()!.ContactMask = Layers.Mask(5);
            Make(scene, "wall", new Vector3(4, 0, 0), 1f, trigger: false, journal);
            // Starts at the wall's own centre, so two solid colliders overlap from the first step
            // and the empty journal proves that such a pair reports nothing.
            bullet = Make(scene, "bullet", new Vector3(4, 0, 0), 0.2f, trigger: false, journal);
        });

        Step(host);
        Assert.Empty(journal);

        // The centres are 0.5 apart and the radii add up to 1.2, so the bullet is inside the zone.
        // Three steps show that a lasting contact is announced once, with the trigger told before
        // the body.
        bullet!.Transform.Position = new Vector3(0.5f, 0, 0);
        Step(host, 3);
        Assert.Equal(["zone+bullet", "bullet+zone"], journal);

        // Now 3 away from the zone, which ends that contact, and inside the deaf zone, which must
        // add nothing to the journal.
        bullet.Transform.Position = new Vector3(-3, 0, 0);
        Step(host, 3);
        Assert.Equal(["zone+bullet", "bullet+zone", "zone-bullet", "bullet-zone"], journal);

        // Switched off inside the zone: the zone hears it leave, the sleeping bullet hears nothing.
        journal.Clear();
        bullet.Transform.Position = Vector3.Zero;
        Step(host);
        // The contact ends by deactivation rather than movement, so the two sides are treated
        // differently here.
        bullet.SetActive(false);
        Step(host);
        Assert.Equal(["zone+bullet", "bullet+zone", "zone-bullet"], journal);
    }

    [Fact]
    public void A_body_that_switches_itself_off_on_its_first_enter_is_not_reported_to_the_other_triggers_it_touched()
    {
        var journal = new List<string>();
        SceneObject? bullet = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            Make(scene, "first", new Vector3(-0.7f, 0, 0), 0.6f, trigger: true, journal);
            // The two triggers are 1.4 apart with radii adding up to 1.2, so they do not touch
            // each other. A bullet of radius 0.2 at the origin is 0.7 from both, within 0.8, and
            // so meets both in the same step.
            Make(scene, "second", new Vector3(0.7f, 0, 0), 0.6f, trigger: true, journal);
            bullet = Make(scene, "bullet", new Vector3(9, 0, 0), 0.2f, trigger: false, journal);
            bullet.GetComponent<Listener>()!.SwitchOffOnEnter = true;
        });

        bullet!.Transform.Position = Vector3.Zero;
        Step(host);

        // The second contact was found in the same step but has to be dropped once the bullet is
        // inactive, so the state must be looked at again between one report and the next.
        Assert.Equal(["first+bullet", "bullet+first"], journal);
    }

    private static void Step(HeadlessHost host, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            host.Step(0.021f);
        }
    }

    /// <summary>
    /// Builds a sphere that records what it hears. The returned object lets a caller adjust the
    /// mask, move it or switch it off later.
    /// </summary>
    private static SceneObject Make(Scene scene, string name, Vector3 position, float radius, bool trigger, List<string> journal)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        obj.AddComponent(new Listener { Journal = journal });
        return obj;
    }

    /// <summary>
    /// Writes the hearer first, then + for enter or - for exit, then the other party: "zone+bullet"
    /// means that the zone heard the bullet come in.
    /// </summary>
    private sealed class Listener : SceneComponent, ITriggerListener
    {
        public List<string> Journal { get; init; } = [];

        public bool SwitchOffOnEnter { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            // Written before the switch-off, so the entry that causes it is still in the journal.
            Journal.Add($"{Name}+{other.Name}");
            if (SwitchOffOnEnter)
            {
                SceneObject.SetActive(false);
            }
        }

        public void OnTriggerExit(Collider other) => Journal.Add($"{Name}-{other.Name}");
    }
}
