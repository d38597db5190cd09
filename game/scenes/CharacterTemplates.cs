using System.Numerics;
using Brindle.Maths.Numbers;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using HoldThePost.Scenes.Looks;
using Mechanics.Find;
using Mechanics.Health;
using Mechanics.Pools;
using Player;
using Player.Selectors;
using Player.Shooting;

namespace HoldThePost.Scenes;

/// <summary>
/// The playable characters as scene data: each shipped character's menu model and battle hero,
/// both dressed in the character's look.
/// </summary>
public static class CharacterTemplates
{
    public const int ENEMY_LAYER = 8;
    public const int HERO_LAYER = 9;

    public static readonly Template Selector = new("CharacterSelector", o => o.AddComponent<CharacterSelector>());

    /// <summary>
    /// The character list of one scene. Battle heroes shoot from <paramref name="bullets"/>; the
    /// menu, which never makes a hero, passes none.
    /// </summary>
    public static CharacterCollection Collection(CharacterContent content, Pool? bullets) => new()
    {
        characterData = [.. content.Characters.Select(c => new CharacterData(c.Id, c.Name, Model(c), Hero(c, bullets)))],
    };

    public static HeroLookStyle Style(CharacterLook look) => new(
        Color.FromHex(look.Skin),
        Color.FromHex(look.Coat),
        Color.FromHex(look.Trousers),
        Color.FromHex(look.Hat),
        Color.FromHex(look.Weapon),
        look.WideHat);

    private static Template Model(CharacterEntry character)
    {
        HeroLookStyle style = Style(character.Look);
        return new Template($"{character.Name}Model", o => HeroLooks.Build(o.Transform, style));
    }

    /// <summary>The battle hero: the look turns towards its target, bullets leave from its muzzle.</summary>
    private static Template Hero(CharacterEntry character, Pool? bullets)
    {
        HeroLookStyle style = Style(character.Look);
        return new Template($"{character.Name}Hero", o =>
        {
            o.Layer = HERO_LAYER;
            SceneObject model = HeroLooks.Build(o.Transform, style);
            Transform muzzle = FindChild(model.Transform, "Muzzle") ?? model.Transform;
            o.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
            var health = o.AddComponent(new HealthSystem { maxHp = new AdvancedFloat(100f, true) });
            var finder = o.AddComponent(new EnemyFinder { isPlayer = true, layerMask = 1 << ENEMY_LAYER });
            var shooting = new PlayerShooting { pool = bullets, placeToShoot = muzzle };
            var hero = new PlayerController { player = model.Transform, enemyFinder = finder, playerShooting = shooting, healthSystem = health };
            shooting.playerController = hero;
            finder.playerController = hero;
            o.AddComponent(shooting);
            o.AddComponent(hero);
        });
    }

    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (Transform child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
