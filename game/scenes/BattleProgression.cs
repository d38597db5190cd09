using System.Numerics;
using Brindle.Storage.Cryptography.Aes;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Effects;
using Mechanics.Find;
using Mechanics.Skills.Content;
using Mechanics.Upgrade;
using Mechanics.Upgrade.UI;
using Settings;
using UI.SkillsCollection;

namespace HoldThePost.Scenes;

/// <summary>
/// What the battle takes from the progression: the levels bought with coins put on the hero at the
/// start, the in-run upgrades bought with XP behind a button at the bottom left, and a button per
/// slotted skill (keys 1 to 4 unless rebound) above the bottom panel, gone when the run ends.
/// </summary>
public static class BattleProgression
{
    public const string UPGRADES_BUTTON = "UpgradesButton";
    public const string UPGRADES_PANEL = "RunUpgrades";

    /// <summary>The upgrade panel's distance below the top: under the level bar.</summary>
    public const float PANEL_TOP = 200f;

    public static void Build(Scene scene, Canvas canvas, UpgradesContent upgrades, SkillsContent skills, AesEncryptionAsset aes, EnemyDetector detector, KeyBindings keys)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(upgrades);
        SceneObject root = scene.CreateObject("Upgrades");

        // Only the in-run manager is bound for the panels; the permanent one only needs its
        // services, and puts the stored levels on the hero and the XP bank when it wakes.
        var bought = scene.CreateObject("BoughtUpgrades", root.Transform).AddComponent(new PurchasableUpgradeManager { encryptionAsset = aes });
        upgrades.Purchasable.ApplyTo(bought);
        var inRun = scene.CreateObject("RunUpgrades", root.Transform).AddComponent<UpgradeManager>();
        upgrades.InRun.ApplyTo(inRun);

        // The skill buttons first, so that the upgrade panel, when open, lies over them.
        SkillsScreens.UsePanel(canvas.Transform, BattleKeys.SkillKeys(keys), BattleHud.BOTTOM_PANEL_HEIGHT + 24f);
        UpgradePanel(canvas, inRun, keys.KeyOf(BattleKeys.UPGRADES));
        SkillsSetup.Build(scene, skills, aes, detector);
    }

    private static void UpgradePanel(Canvas canvas, UpgradeManager manager, Key key)
    {
        // Under the level bar, over the far side of the arena: the hero and the near side stay in view.
        UpgradeController controller = UpgradeScreens.Compact(canvas.Transform, manager, UPGRADES_PANEL);
        UiRect panel = controller.SceneObject.GetComponent<UiRect>()!;
        panel.Pin(UiAnchors.Top, new Vector2(0f, PANEL_TOP), UpgradeScreens.CompactSize);
        panel.SceneObject.SetActive(false);

        UiButton open = ScreenStyle.Button(canvas.Transform, UPGRADES_BUTTON, "UPGRADE", ScreenStyle.Green, UiAnchors.BottomLeft, new Vector2(24f, -48f), new Vector2(200f, 150f), 40f);
        open.Shortcut = key;
        open.Description = "Upgrade panel";

        // Esc closes the open panel before it would pause the battle. The panel lays out its own
        // children, so its close button sits beside it on the canvas and shows with it.
        UiButton close = ScreenStyle.Button(canvas.Transform, "CloseUpgradesButton", "X", ScreenStyle.Slate, UiAnchors.Top, Vector2.Zero, new Vector2(120f, 100f), 52f);
        close.Shortcut = Key.Escape;
        close.Description = "Close the upgrades";
        close.SceneObject.SetActive(false);
        open.SceneObject.AddComponent(new PanelToggle { button = open, closeButton = close, panel = panel.SceneObject });
        var cells = new UiRect[controller.Transform.Children.Count];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = controller.Transform.Children[i].SceneObject.GetComponent<UiRect>()!;
        }

        // On the canvas, which stays active: the panel itself is hidden until opened.
        canvas.SceneObject.AddComponent(new CompactUpgradeFlow { panel = panel, grid = panel.SceneObject.GetComponent<UiGridLayout>(), closeButton = close.Rect, cells = cells, top = PANEL_TOP });
    }
}
