/*
 * Builds scenery and small flying objects from primitives, through the LookParts helpers. The
 * larger looks are a pivot at the parent's origin with their parts beneath it, standing on y = 0.
 * The small ones are a single mesh returned directly, so its local scale and rotation already hold
 * the shape's size and tilt; to spin or resize one without losing them, change the parent. Only
 * the arena varies between calls, through its radius and the random source passed in.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static HoldThePost.Scenes.Looks.LookParts;

namespace HoldThePost.Scenes.Looks;

/// <summary>The arena, the hero's post with its towers, and the small things that fly about.</summary>
public static class PropLooks
{
    private static readonly Color StoneGray = new(150, 146, 138);
    private static readonly Color DarkStone = new(104, 100, 96);
    private static readonly Color Roof = new(168, 64, 48);

    /// <summary>The ground, a faint ring where enemies appear, and rocks and dead trees outside it.</summary>
    public static SceneObject Arena(Transform parent, float spawnRadius, Engine.Randomness.GameRandom random)
    {
        SceneObject arena = Pivot(parent, "Ground", Vector3.Zero);
        Mesh(arena.Transform, "Floor", PrimitiveShape.Plane, new Color(84, 104, 62), new Vector3(0, 0, 0), new Vector3(90, 1, 90));
        // The yard's top is at -0.04 + 0.05 = 0.01, just above the floor, so the two surfaces
        // don't flicker through each other.
        Mesh(arena.Transform, "Yard", PrimitiveShape.Cylinder, new Color(128, 112, 84), new Vector3(0, -0.04f, 0), new Vector3(spawnRadius * 1.2f, 0.1f, spawnRadius * 1.2f));
        const int Stones = 24;
        for (int i = 0; i < Stones; i++)
        {
            // Markers sit 360 / 24 = 15 degrees apart. The angle is in radians for the sine and
            // cosine, while eulerDegrees wants degrees, hence the factor 57.3, about 180 / pi.
            float angle = i * MathF.Tau / Stones;
            Mesh(arena.Transform, $"Marker{i}", PrimitiveShape.Cube, DarkStone,
                new Vector3(MathF.Cos(angle) * spawnRadius, 0.05f, MathF.Sin(angle) * spawnRadius), new Vector3(0.5f, 0.1f, 0.5f), eulerDegrees: new Vector3(0, angle * 57.3f, 0));
        }

        for (int i = 0; i < 14; i++)
        {
            // Draw order decides the layout: a rock takes four random values and a tree two, so an
            // added or moved draw shifts all props after it for the same seed. The distance starts
            // 3 beyond the spawn ring, which keeps the ring clear.
            float angle = random.Range(0f, MathF.Tau);
            float distance = random.Range(spawnRadius + 3f, spawnRadius + 12f);
            var at = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            if (i % 2 == 0)
            {
                float size = random.Range(0.8f, 2f);
                // The centre is at 0.3 of the size but half the height is 0.35, so before the 8
                // degree tilt a rock of size 2 is sunk 0.1 into the ground.
                Mesh(arena.Transform, $"Rock{i}", PrimitiveShape.Cube, DarkStone, at + new Vector3(0, size * 0.3f, 0), new Vector3(size, size * 0.7f, size * 0.9f), eulerDegrees: new Vector3(0, random.Range(0f, 90f), 8));
            }
            else
            {
                Mesh(arena.Transform, $"Trunk{i}", PrimitiveShape.Cylinder, new Color(70, 52, 40), at + new Vector3(0, 1.2f, 0), new Vector3(0.3f, 2.4f, 0.3f));
                // Rolled 30 degrees, the 0.9 long branch has its lower end about 0.09 past the
                // trunk's axis, inside the trunk, so it looks attached.
                Mesh(arena.Transform, $"Branch{i}", PrimitiveShape.Cube, new Color(70, 52, 40), at + new Vector3(0.3f, 1.9f, 0), new Vector3(0.9f, 0.12f, 0.12f), eulerDegrees: new Vector3(0, 0, 30));
            }
        }

        return arena;
    }

    /// <summary>The raised stone platform the hero stands on.</summary>
    public static SceneObject Post(Transform parent)
    {
        SceneObject post = Pivot(parent, "PostLook", Vector3.Zero);
        Mesh(post.Transform, "Platform", PrimitiveShape.Cylinder, StoneGray, new Vector3(0, 0.25f, 0), new Vector3(3.2f, 0.5f, 3.2f));
        Mesh(post.Transform, "Rim", PrimitiveShape.Cylinder, DarkStone, new Vector3(0, 0.52f, 0), new Vector3(3.3f, 0.06f, 3.3f));
        return post;
    }

    /// <summary>A watch tower: a stone shaft with a red roof.</summary>
    public static SceneObject Tower(Transform parent, string name)
    {
        SceneObject tower = Pivot(parent, name + "Look", Vector3.Zero);
        // The parts are stacked by hand: the shaft ends at 2.4 and the deck at 2.6, where the roof
        // begins. A new height for one means moving those above it.
        Mesh(tower.Transform, "Shaft", PrimitiveShape.Cube, StoneGray, new Vector3(0, 1.2f, 0), new Vector3(1.1f, 2.4f, 1.1f));
        Mesh(tower.Transform, "Deck", PrimitiveShape.Cube, DarkStone, new Vector3(0, 2.5f, 0), new Vector3(1.4f, 0.2f, 1.4f));
        Mesh(tower.Transform, "Roof", PrimitiveShape.Cone, Roof, new Vector3(0, 3.1f, 0), new Vector3(1.5f, 1f, 1.5f));
        return tower;
    }

    /// <summary>
    /// The long side lies along Z, so the parent must face the direction of flight.
    /// </summary>
    public static SceneObject Bullet(Transform parent) =>
        Mesh(parent, "Shot", PrimitiveShape.Cube, new Color(255, 230, 120), Vector3.Zero, new Vector3(0.16f, 0.16f, 0.4f), emissive: true);

    public static SceneObject ThrownStone(Transform parent) =>
        Mesh(parent, "Rock", PrimitiveShape.Cube, new Color(120, 112, 104), Vector3.Zero, new Vector3(0.3f, 0.26f, 0.3f), eulerDegrees: new Vector3(20, 30, 10));

    /// <summary>
    /// The 90 degree X turn stands the disc on its edge, with its flat faces along Z.
    /// </summary>
    public static SceneObject Coin(Transform parent) =>
        Mesh(parent, "Disc", PrimitiveShape.Cylinder, new Color(255, 200, 40), new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.08f, 0.5f), emissive: true, eulerDegrees: new Vector3(90, 0, 0));
}
