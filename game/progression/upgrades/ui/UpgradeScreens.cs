/*
 * Lays out the upgrade screen in code and ties it to the caller's manager. Panels stacks one row
 * per entry of Names under a stretched root, and each row's UpgradeView holds its labels and
 * button. The views then go by index to an UpgradeController, which an UpgradeInstaller on the
 * same root pairs with the manager. Value and price texts start empty until UpgradeView.Init fills
 * them.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes;

namespace Mechanics.Upgrade.UI;

/// <summary>Builds a scene's upgrade screen: six rows of name, value and price button, the controller and the installer.</summary>
public static class UpgradeScreens
{
    /// <summary>
    /// Order matters: entry 2, "Max HP", labels the row whose view becomes upgradeMaxHP below, so
    /// reorder both together.
    /// </summary>
    private static readonly string[] Names = ["Damage", "Attack speed", "Max HP", "Regeneration", "XP per kill", "XP per level"];

    public static UpgradeController Panels(Transform parent, BaseUpgradeManager manager, string title)
    {
        ArgumentNullException.ThrowIfNull(manager);
        UiRect root = UiFactory.CreateRect(parent, "Upgrades");
        root.Stretch();
        ScreenStyle.Label(root.Transform, "Title", title, 80f, UiAnchors.Top, new Vector2(0f, 30f), new Vector2(900f, 110f)).Color = ScreenStyle.Gold;
        UiRect rows = UiFactory.CreateRect(root.Transform, "Rows");
        // Six rows of 132 and five gaps of 18 take 882 of these 900; a seventh would need 1032.
        rows.Pin(UiAnchors.Top, new Vector2(0f, 170f), new Vector2(940f, 6 * 150f));
        rows.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Vertical, Spacing = 18f, StretchChildren = true });

        var views = new UpgradeView[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            UiImage row = UiFactory.CreateImage(rows.Transform, "Upgrade" + i, ScreenStyle.Panel);
            row.RoundedCorners = true;
            row.Rect.Size = new Vector2(940f, 132f);
            ScreenStyle.Label(row.Transform, "Name", Names[i], 48f, UiAnchors.Left, new Vector2(190f, 0f), new Vector2(360f, 110f)).HorizontalAlignment = HorizontalAlignment.Left;
            UiLabel value = ScreenStyle.Label(row.Transform, "Value", string.Empty, 52f, UiAnchors.Center, new Vector2(60f, 0f), new Vector2(220f, 110f));
            UiButton buy = ScreenStyle.Button(row.Transform, "Buy", string.Empty, ScreenStyle.Green, UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(260f, 108f), 52f);
            // The fields are set before the view is attached, so its Awake finds the button to
            // subscribe to. The price is written on the button's own label.
            views[i] = row.SceneObject.AddComponent(new UpgradeView { textStats = value, textPrice = buy.GetComponentInChildren<UiLabel>(), button = buy });
        }

        var controller = root.SceneObject.AddComponent(new UpgradeController
        {
            upgradeDamage = views[0],
            upgradeAttackSpeed = views[1],
            upgradeMaxHP = views[2],
            upgradeRegenerationHP = views[3],
            upgradeXPPerEnemy = views[4],
            upgradeXPPerLevel = views[5],
        });
        root.SceneObject.AddComponent(new UpgradeInstaller { upgradeManager = manager, upgradeController = controller });
        return controller;
    }
}
