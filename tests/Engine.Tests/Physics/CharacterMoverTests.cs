using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

[Collection(MeasuredAlone.COLLECTION)]
public class CharacterMoverTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_falling_mover_lands_on_the_ground_or_on_a_solid_box_and_stays_grounded(bool onBox, float restHeight)
    {
        CharacterMover? mover = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            if (onBox)
            {
                SceneObject box = scene.CreateObject("crate");
                box.Transform.Position = new Vector3(0, 0.5f, 0);
                box.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
            }

            mover = Walker(scene, "walker", new Vector3(0, 4, 0), Vector3.Zero);
        });

        host.RunFor(0.5f);
        Assert.False(mover!.IsGrounded);
        float fallen = 4f - mover.Transform.Position.Y;
        Assert.InRange(fallen, 1.1f, 1.3f); // about g t^2 / 2 after half a second

        host.RunFor(2f);
        Assert.True(mover.IsGrounded);
        Assert.Equal(restHeight, mover.Transform.Position.Y, 2);
        host.RunFor(0.5f);
        Assert.True(mover.IsGrounded);
        Assert.Equal(restHeight, mover.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_wall_stops_a_walker_while_triggers_and_movers_without_collisions_let_it_through()
    {
        CharacterMover? walker = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            Wall(scene, "trigger gate", 1.5f, trigger: true);
            CharacterMover ghost = Walker(scene, "dead enemy", new Vector3(3, 0, 0), Vector3.Zero);
            ghost.DetectCollisions = false;
            Wall(scene, "wall", 5.5f, trigger: false);
            walker = Walker(scene, "walker", Vector3.Zero, new Vector3(3, 0, 0));
        });

        host.RunFor(4f);

        // The wall's face is at x = 5; the walker's radius keeps its centre 0.4 short of it.
        Assert.Equal(4.6f, walker!.Transform.Position.X, 2);
        Assert.Equal(0f, walker.Transform.Position.Z, 3);
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void A_walker_in_a_packed_crowd_still_stops_at_the_wall_it_presses_on()
    {
        // More colliders within reach than a move resolves against: a ring of small posts close
        // behind and beside the walker, nearer its centre than the wall's centre, though not touching it.
        CharacterMover? walker = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            Wall(scene, "wall", 5.5f, trigger: false);
            for (int i = 0; i < 12; i++)
            {
                float angle = MathF.PI * (0.5f + (i / 11f));
                SceneObject post = scene.CreateObject($"post {i}");
                post.Transform.Position = new Vector3(4.6f + (0.75f * MathF.Cos(angle)), 0.9f, 0.75f * MathF.Sin(angle));
                post.AddComponent(new SphereCollider { Radius = 0.05f });
            }

            walker = Walker(scene, "walker", new Vector3(4.55f, 0, 0), new Vector3(3, 0, 0));
        });

        host.RunFor(2f);

        Assert.Equal(4.6f, walker!.Transform.Position.X, 2);
        Assert.Equal(0f, walker.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blocker_switched_in_play_stops_or_lets_through_a_walker_from_its_next_move(bool standingMovers)
    {
        // The first blocker stops movers until it is switched to let them through; the second lets
        // them through until it is switched to stop them, before the walker reaches it.
        Collider first = null!;
        Collider second = null!;
        CharacterMover? walker = null;
        using HeadlessHost host = Hosts.WithScene(scene =>
        {
            first = standingMovers ? Walker(scene, "first", new Vector3(3, 0, 0), Vector3.Zero) : Wall(scene, "first", 3f, trigger: false);
            second = standingMovers ? Walker(scene, "second", new Vector3(8, 0, 0), Vector3.Zero) : Wall(scene, "second", 8f, trigger: true);
            walker = Walker(scene, "walker", Vector3.Zero, new Vector3(3, 0, 0));
        });
        if (second is CharacterMover ghost)
        {
            ghost.DetectCollisions = false;
        }

        host.RunFor(2f);
        Assert.InRange(walker!.Transform.Position.X, 1.5f, 2.5f);

        if (first is CharacterMover firstMover)
        {
            firstMover.DetectCollisions = false;
            ((CharacterMover)second).DetectCollisions = true;
        }
        else
        {
            first.IsTrigger = true;
            second.IsTrigger = false;
        }

        host.RunFor(4f);
        float stop = standingMovers ? 8f - 0.8f : 7.5f - 0.4f;
        Assert.Equal(stop, walker.Transform.Position.X, 1);
    }

    [Fact]
    public void A_crowd_spreading_over_new_ground_moves_without_allocating()
    {
        // Walkers packed in a disc walk outwards, so the cells in use grow in number and in
        // crowding as they go: the grid must already have room for them. A first crowd walks the
        // same way unmeasured, so that what the process makes once on first use (shared comparers,
        // cached delegates), whichever test happens to reach it first, is not counted here; and the
        // class runs alone (see MeasuredAlone).
        static HeadlessHost Spreading() => Hosts.WithScene(scene =>
        {
            for (int i = 0; i < 200; i++)
            {
                float angle = i * 2.4f;
                float distance = 0.9f * MathF.Sqrt(i);
                var along = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                Walker(scene, $"walker {i}", along * distance, along * 3f);
            }
        });
        using (HeadlessHost first = Spreading())
        {
            first.RunFor(3f);
        }

        using HeadlessHost host = Spreading();
        host.RunFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static CharacterMover Walker(Scene scene, string name, Vector3 position, Vector3 velocity)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        CharacterMover mover = obj.AddComponent(new CharacterMover());
        obj.AddComponent(new Walk { Velocity = velocity });
        return mover;
    }

    private static BoxCollider Wall(Scene scene, string name, float x, bool trigger)
    {
        SceneObject wall = scene.CreateObject(name);
        wall.Transform.Position = new Vector3(x, 1, 0);
        return wall.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 6), IsTrigger = trigger });
    }

    private sealed class Walk : SceneComponent
    {
        public Vector3 Velocity { get; init; }

        protected override void Update() => GetComponent<CharacterMover>()!.SimpleMove(Velocity);
    }
}
