/*
 * Checks the cached active flag of scene objects against a slow but simple walk up the parents.
 * Eight objects are switched and moved at random for 300 steps, and after each step WalkedFlag
 * gives the expected value for every object. IsWithin keeps the moves from making a loop, which
 * would leave both walks without an end.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class ActiveInHierarchyTests
{
    /// <summary>
    /// Random switches and moves over a small forest, checking after each one that every object's
    /// flag is what its own flag and its ancestors' say, and that its components run exactly then.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_flag_follows_every_switch_and_move_of_an_object_or_its_ancestors(int seed)
    {
        var objects = new List<SceneObject>();
        using var host = Hosts.WithScene(scene =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Objects 0 and 1 are roots. With i / 3, object 2 goes under 0, objects 3 to 5
                // under 1, and 6 and 7 under 2, so one tree is three levels deep.
                SceneObject parent = i < 2 ? null! : objects[i / 3];
                SceneObject o = scene.CreateObject($"o{i}", i < 2 ? null : parent.Transform);
                o.AddComponent(new Recorder());
                objects.Add(o);
            }
        });
        // Seeded, so a failing run can be repeated step for step.
        var random = new Random(seed);

        for (int step = 0; step < 300; step++)
        {
            SceneObject target = objects[random.Next(objects.Count)];
            if (random.Next(2) == 0)
            {
                target.SetActive(!target.ActiveSelf);
            }
            else
            {
                SceneObject parent = objects[random.Next(objects.Count)];
                // Skips a move under the target itself or one of its descendants. The step then
                // changes nothing but is still checked.
                if (!IsWithin(parent, target))
                {
                    // One move in four makes the target a root, which frees it from inactive
                    // ancestors.
                    target.Transform.SetParent(random.Next(4) == 0 ? null : parent.Transform);
                }
            }

            // Looks at all objects, not just the target, since a switch or move also changes its
            // descendants and must leave the others alone.
            foreach (SceneObject o in objects)
            {
                bool expected = WalkedFlag(o);
                Assert.Equal(expected, o.ActiveInHierarchy);
                Assert.Equal(expected, o.Components[0].IsActiveAndEnabled);
            }
        }
    }

    private static bool WalkedFlag(SceneObject o)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The walk starts at the candidate itself, so an object counts as within itself.
    /// </summary>
    private static bool IsWithin(SceneObject candidate, SceneObject root)
    {
        for (Transform? t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform)
            {
                return true;
            }
        }

        return false;
    }
}
