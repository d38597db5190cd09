/*
 * Builds the hero as a tree of joints and coloured primitives through the LookParts helpers and
 * returns its root. The joints nest from model to hips to body, and the head, arms and rifle hang
 * from the body, so turning the body carries everything but the legs, the muzzle included. Nothing
 * is kept between calls: each call makes a new figure under the given parent.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static HoldThePost.Scenes.Looks.LookParts;

namespace HoldThePost.Scenes.Looks;

/// <summary>
/// The hero figure: a sturdy body holding a rifle along its forward axis, with the same part names
/// as the enemies. The muzzle is an empty object named "Muzzle" where bullets appear.
/// </summary>
public static class HeroLooks
{
    public static SceneObject Build(Transform parent, HeroLookStyle style)
    {
        SceneObject model = Pivot(parent, "Model", Vector3.Zero);
        // The hip height equals the 0.9 leg length, so the feet end at the model's origin, y = 0;
        // change both together.
        SceneObject hips = Pivot(model.Transform, "Hips", new Vector3(0, 0.9f, 0));
        Limb(hips.Transform, "LegL", style.Trousers, new Vector3(-0.15f, 0, 0), 0.9f, 0.2f);
        Limb(hips.Transform, "LegR", style.Trousers, new Vector3(0.15f, 0, 0), 0.9f, 0.2f);
        SceneObject body = Pivot(hips.Transform, "Body", Vector3.Zero);
        Mesh(body.Transform, "Torso", PrimitiveShape.Cube, style.Coat, new Vector3(0, 0.42f, 0), new Vector3(0.6f, 0.84f, 0.36f));
        Mesh(body.Transform, "Belt", PrimitiveShape.Cube, new Color(60, 40, 24), new Vector3(0, 0.08f, 0), new Vector3(0.62f, 0.1f, 0.38f));
        SceneObject armL = Limb(body.Transform, "ArmL", style.Coat, new Vector3(-0.38f, 0.76f, 0), 0.7f, 0.15f);
        SceneObject armR = Limb(body.Transform, "ArmR", style.Coat, new Vector3(0.38f, 0.76f, 0), 0.7f, 0.15f);
        // Limbs hang along -Y, and a negative X turn swings them towards +Z, where the rifle
        // points. At -70 degrees the 0.7 long arm ends about 0.66 ahead of its shoulder and 0.24
        // below it.
        armL.Transform.LocalRotation = Rotation(new Vector3(-70, 0, 0));
        armR.Transform.LocalRotation = Rotation(new Vector3(-80, 0, 0));

        SceneObject head = Pivot(body.Transform, "Head", new Vector3(0, 0.98f, 0));
        Mesh(head.Transform, "Face", PrimitiveShape.Cube, style.Skin, new Vector3(0, 0.17f, 0), new Vector3(0.36f, 0.36f, 0.36f));
        // The face's front is at z = 0.18, so eyes centred there stand out by 0.01; set deeper,
        // they would vanish inside the cube.
        Mesh(head.Transform, "EyeL", PrimitiveShape.Cube, new Color(30, 30, 40), new Vector3(-0.08f, 0.2f, 0.18f), new Vector3(0.06f, 0.06f, 0.02f));
        Mesh(head.Transform, "EyeR", PrimitiveShape.Cube, new Color(30, 30, 40), new Vector3(0.08f, 0.2f, 0.18f), new Vector3(0.06f, 0.06f, 0.02f));
        if (style.WideHat)
        {
            Mesh(head.Transform, "Brim", PrimitiveShape.Cylinder, style.Hat, new Vector3(0, 0.36f, 0), new Vector3(0.7f, 0.04f, 0.7f));
            Mesh(head.Transform, "Crown", PrimitiveShape.Cylinder, style.Hat, new Vector3(0, 0.46f, 0), new Vector3(0.36f, 0.18f, 0.36f));
        }
        else
        {
            Mesh(head.Transform, "Cap", PrimitiveShape.Cube, style.Hat, new Vector3(0, 0.38f, 0), new Vector3(0.4f, 0.1f, 0.4f));
            Mesh(head.Transform, "Peak", PrimitiveShape.Cube, style.Hat, new Vector3(0, 0.34f, 0.25f), new Vector3(0.36f, 0.03f, 0.18f));
        }

        SceneObject rifle = Pivot(body.Transform, "Rifle", new Vector3(0.12f, 0.62f, 0.3f));
        Mesh(rifle.Transform, "Stock", PrimitiveShape.Cube, new Color(96, 64, 36), new Vector3(0, 0, -0.05f), new Vector3(0.12f, 0.16f, 0.4f));
        Mesh(rifle.Transform, "Barrel", PrimitiveShape.Cube, style.Weapon, new Vector3(0, 0.03f, 0.42f), new Vector3(0.07f, 0.07f, 0.7f));
        // The barrel ends at z = 0.42 + 0.35 = 0.77, so this point lies 0.03 beyond its tip at the
        // same height. Move it along when the barrel's length or place changes.
        Pivot(rifle.Transform, "Muzzle", new Vector3(0, 0.03f, 0.8f));
        return model;
    }
}
