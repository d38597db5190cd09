using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static HoldThePost.Scenes.Looks.LookParts;

namespace HoldThePost.Scenes.Looks;

/// <summary>
/// The looks of the eight enemy kinds, in the order of the spawner's kinds: a skeleton, five
/// zombies (plain, miner, soldier, runner, bruiser) and two chemical walkers (a sound barrel and a
/// cracked, leaking one). A boss is the same figure, larger, with glowing eyes and a crest.
/// Parts are named Body, Head, ArmL, ArmR, LegL, LegR so that poses can move them; what hangs
/// rigidly off the head and off the body is drawn as one merged mesh each.
/// </summary>
public static class EnemyLooks
{
    public const int KindCount = 8;

    private static readonly Color ZombieSkin = new(118, 158, 92);
    private static readonly Color Bone = new(232, 226, 208);
    private static readonly Color ChemGlow = new(120, 255, 90);

    private static readonly EnemyLookStyle[] Styles =
    [
        new(Bone, Bone, Bone, Height: 1f, Bulk: 0.7f, ArmBulk: 0.6f),
        new(ZombieSkin, new Color(110, 82, 60), new Color(60, 70, 120)),
        new(ZombieSkin, new Color(214, 120, 40), new Color(70, 60, 50)),
        new(ZombieSkin, new Color(88, 104, 62), new Color(70, 84, 50)),
        new(ZombieSkin, new Color(200, 40, 44), new Color(40, 40, 48), Height: 1.05f, Bulk: 0.8f, LeanDegrees: 28f),
        new(new Color(128, 140, 100), new Color(96, 70, 120), new Color(50, 44, 60), Height: 1.1f, Bulk: 1.45f, ArmBulk: 2.1f),
        new(ZombieSkin, new Color(230, 200, 40), new Color(200, 170, 30)),
        new(ZombieSkin, new Color(150, 130, 40), new Color(120, 100, 30)),
    ];

    /// <summary>Builds the look of <paramref name="kind"/> under <paramref name="parent"/> and returns its model root.</summary>
    public static SceneObject Build(Transform parent, int kind, bool boss)
    {
        if (kind < 0 || kind >= KindCount)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"There are {KindCount} enemy kinds.");
        }

        EnemyLookStyle style = Styles[kind];
        SceneObject model = Pivot(parent, "Model", Vector3.Zero);
        if (boss)
        {
            model.Transform.LocalScale = new Vector3(1.8f);
        }

        SceneObject body = Figure(model.Transform, style);
        SceneObject head = body.Transform.Find("Head")!.SceneObject;
        Eyes(head.Transform, boss ? new Color(255, 60, 40) : (kind == 0 ? new Color(20, 20, 24) : new Color(200, 230, 120)), boss);
        switch (kind)
        {
            case 0:
                Ribs(body.Transform);
                break;
            case 1:
                Bandage(head.Transform);
                break;
            case 2:
                MinerHelmet(head.Transform);
                break;
            case 3:
                SoldierHelmet(head.Transform);
                break;
            case 4:
                Mohawk(head.Transform);
                break;
            case 5:
                ShoulderPads(body.Transform, style);
                break;
            case 6:
                Barrel(body.Transform, new Color(230, 200, 40), cracked: false);
                break;
            case 7:
                Barrel(body.Transform, new Color(120, 110, 40), cracked: true);
                Leak(model.Transform);
                break;
        }

        if (boss)
        {
            Crest(head.Transform);
        }

        // The head and the trunk with what they wear each draw as one mesh, and each limb as one at its joint.
        Transform hips = body.Transform.Parent!;
        foreach (Transform joint in (ReadOnlySpan<Transform>)[head.Transform, body.Transform, hips.Find("LegL")!, hips.Find("LegR")!, body.Transform.Find("ArmL")!, body.Transform.Find("ArmR")!])
        {
            MeshGroup.Fold(joint.SceneObject);
        }
        return model;
    }

    private static SceneObject Figure(Transform model, EnemyLookStyle style)
    {
        float h = style.Height;
        float w = style.Bulk;
        SceneObject hips = Pivot(model, "Hips", new Vector3(0, 0.9f * h, 0));
        Limb(hips.Transform, "LegL", style.Legs, new Vector3(-0.16f * w, 0, 0), 0.9f * h, 0.16f * w);
        Limb(hips.Transform, "LegR", style.Legs, new Vector3(0.16f * w, 0, 0), 0.9f * h, 0.16f * w);

        SceneObject body = Pivot(hips.Transform, "Body", Vector3.Zero, new Vector3(style.LeanDegrees, 0, 0));
        Mesh(body.Transform, "Torso", PrimitiveShape.Cube, style.Torso, new Vector3(0, 0.4f * h, 0), new Vector3(0.55f * w, 0.8f * h, 0.32f * w));
        float arm = 0.12f * style.ArmBulk;
        Limb(body.Transform, "ArmL", style.Skin, new Vector3(-(0.28f * w) - (arm / 2f), 0.74f * h, 0), 0.75f * h, arm);
        Limb(body.Transform, "ArmR", style.Skin, new Vector3((0.28f * w) + (arm / 2f), 0.74f * h, 0), 0.75f * h, arm);
        SceneObject head = Pivot(body.Transform, "Head", new Vector3(0, 0.95f * h, 0));
        Mesh(head.Transform, "Skull", PrimitiveShape.Cube, style.Skin, new Vector3(0, 0.16f, 0), new Vector3(0.34f, 0.34f, 0.34f));
        return body;
    }

    // Eyes and ribs are painted on: a flat square where the front of a thin plate was. The plate's
    // edges were under a pixel wide, and its other faces hidden, for a dozen triangles a piece.
    private static void Eyes(Transform head, Color color, bool glow)
    {
        Paint(head, "EyeL", color, new Vector3(-0.08f, 0.2f, 0.18f), new Vector2(0.07f, 0.06f), emissive: glow || color.G > 200);
        Paint(head, "EyeR", color, new Vector3(0.08f, 0.2f, 0.18f), new Vector2(0.07f, 0.06f), emissive: glow || color.G > 200);
    }

    private static void Ribs(Transform body)
    {
        for (int i = 0; i < 3; i++)
        {
            Paint(body, $"Rib{i}", new Color(40, 36, 32), new Vector3(0, 0.5f + (i * 0.14f), 0.17f), new Vector2(0.3f, 0.04f));
        }
    }

    /// <summary>A flat square at <paramref name="position"/> facing forward (+Z), <paramref name="size"/> wide and high.</summary>
    private static SceneObject Paint(Transform parent, string name, Color color, Vector3 position, Vector2 size, bool emissive = false) =>
        Mesh(parent, name, PrimitiveShape.Plane, color, position, new Vector3(size.X, 1f, size.Y), emissive, eulerDegrees: new Vector3(90, 0, 0));

    private static void Bandage(Transform head)
    {
        Color linen = new(226, 220, 196);
        Mesh(head, "Bandage", PrimitiveShape.Cube, linen, new Vector3(0, 0.26f, 0), new Vector3(0.37f, 0.08f, 0.37f), eulerDegrees: new Vector3(0, 0, 12));
        Mesh(head, "BandageTail", PrimitiveShape.Cube, linen, new Vector3(0.12f, 0.22f, -0.2f), new Vector3(0.06f, 0.16f, 0.03f), eulerDegrees: new Vector3(20, 0, -30));
    }

    // Three spikes front to back along the skull, raked back like the runner's lean.
    private static void Mohawk(Transform head)
    {
        for (int i = 0; i < 3; i++)
        {
            Mesh(head, $"Spike{i}", PrimitiveShape.Cone, new Color(60, 50, 40), new Vector3(0, 0.38f, 0.12f - (i * 0.12f)), new Vector3(0.08f, 0.16f, 0.08f), eulerDegrees: new Vector3(-25, 0, 0));
        }
    }

    private static void ShoulderPads(Transform body, EnemyLookStyle style)
    {
        float x = (0.28f * style.Bulk) + (0.06f * style.ArmBulk);
        float y = 0.8f * style.Height;
        Color plate = new(72, 70, 78);
        Mesh(body, "PadL", PrimitiveShape.Cube, plate, new Vector3(-x, y, 0), new Vector3(0.34f, 0.12f, 0.4f), eulerDegrees: new Vector3(0, 0, 15));
        Mesh(body, "PadR", PrimitiveShape.Cube, plate, new Vector3(x, y, 0), new Vector3(0.34f, 0.12f, 0.4f), eulerDegrees: new Vector3(0, 0, -15));
    }

    private static void MinerHelmet(Transform head)
    {
        Mesh(head, "Helmet", PrimitiveShape.Cylinder, new Color(250, 200, 30), new Vector3(0, 0.36f, 0), new Vector3(0.42f, 0.1f, 0.42f));
        Mesh(head, "Lamp", PrimitiveShape.Cube, new Color(255, 250, 190), new Vector3(0, 0.36f, 0.2f), new Vector3(0.1f, 0.08f, 0.06f), emissive: true);
    }

    private static void SoldierHelmet(Transform head)
    {
        Mesh(head, "Helmet", PrimitiveShape.Cube, new Color(70, 82, 50), new Vector3(0, 0.34f, 0), new Vector3(0.42f, 0.12f, 0.42f));
        Mesh(head, "Brim", PrimitiveShape.Cube, new Color(60, 72, 44), new Vector3(0, 0.29f, 0.02f), new Vector3(0.48f, 0.03f, 0.48f));
    }

    private static void Barrel(Transform body, Color shell, bool cracked)
    {
        SceneObject barrel = Mesh(body, "Barrel", PrimitiveShape.Cylinder, shell, new Vector3(0, 0.45f, -0.32f), new Vector3(0.42f, 0.6f, 0.42f));
        Mesh(barrel.Transform, "Band", PrimitiveShape.Cylinder, ChemGlow, new Vector3(0, 0.1f, 0), new Vector3(1.04f, 0.18f, 1.04f), emissive: true);
        if (cracked)
        {
            Mesh(barrel.Transform, "Crack", PrimitiveShape.Cube, new Color(30, 30, 20), new Vector3(0.3f, -0.15f, 0.42f), new Vector3(0.06f, 0.5f, 0.05f), eulerDegrees: new Vector3(0, 0, 25));
        }
    }

    private static void Leak(Transform model)
    {
        Mesh(model, "Puddle", PrimitiveShape.Plane, ChemGlow.WithAlpha(0.8f), new Vector3(0, 0.02f, -0.2f), new Vector3(0.9f, 1f, 0.9f), emissive: true);
        Mesh(model, "Drip", PrimitiveShape.Cube, ChemGlow, new Vector3(0.1f, 0.55f, -0.5f), new Vector3(0.05f, 0.22f, 0.05f), emissive: true);
    }

    private static void Crest(Transform head)
    {
        Mesh(head, "HornL", PrimitiveShape.Cone, new Color(90, 20, 20), new Vector3(-0.14f, 0.4f, 0), new Vector3(0.08f, 0.22f, 0.08f), eulerDegrees: new Vector3(0, 0, 20));
        Mesh(head, "HornR", PrimitiveShape.Cone, new Color(90, 20, 20), new Vector3(0.14f, 0.4f, 0), new Vector3(0.08f, 0.22f, 0.08f), eulerDegrees: new Vector3(0, 0, -20));
    }
}
