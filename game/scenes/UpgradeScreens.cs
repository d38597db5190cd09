using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes;
using HoldThePost.Scenes.Effects;
using Mechanics.Upgrade;
using UI;
using UI.ContentButton;
using UI.MainMenu;

namespace Mechanics.Upgrade.UI;

/// <summary>
/// Builds a scene's upgrade screen: six panels of name, level, value now → next and price button,
/// the controller and the installer. The menu's is a list of wide rows in three categories, each
/// saying how many runs it takes to pay back; the battle's a compact grid that leaves most of the
/// arena in view.
/// </summary>
public static class UpgradeScreens
{
    public const int COMPACT_COLUMNS = 2;
    public static readonly Vector2 CompactCell = new(500f, 150f);
    public static readonly Vector2 RowSize = new(940f, 200f);
    public const float ROW_SPACING = 18f;

    /// <summary>What "pays back" means, under the rows.</summary>
    public static readonly string PaybackCaption =
        "Pays back: price \u00F7 coins a run (last " + RecentRunCoins.KEPT.ToString(CultureInfo.InvariantCulture) + " runs), rounded up";
    public static readonly Vector2 CompactSpacing = new(14f, 12f);
    public const float COMPACT_PADDING = 16f;

    private static readonly Color Quiet = new(196, 200, 212);

    public const float CATEGORY_BUTTON_HEIGHT = 110f;
    public const float CATEGORY_OPEN_SECONDS = 0.2f;
    public const float CATEGORY_CLOSE_SECONDS = 0.2f;

    // Where category <paramref name="index"/>'s button starts along the bar, as a share of its width.
    private static float Share(int index)
    {
        float before = 0f, all = 0f;
        for (int c = 0; c < CategoryNames.Length; c++)
        {
            float weight = CategoryNames[c].Length + 3f;
            all += weight;
            before += c < index ? weight : 0f;
        }

        return before / all;
    }

    /// <summary>The three categories, two upgrades each in the order of the six.</summary>
    public static readonly string[] CategoryNames = ["Attack", "Defence", "Progressive"];

    private static readonly string[] Names = ["Damage", "Attack speed", "Max HP", "Regeneration", "XP per kill", "XP per level"];

    /// <summary>The compact grid's whole size, its padding included.</summary>
    public static Vector2 CompactSize
    {
        get
        {
            int rows = (Names.Length + COMPACT_COLUMNS - 1) / COMPACT_COLUMNS;
            return new Vector2(
                (COMPACT_COLUMNS * CompactCell.X) + ((COMPACT_COLUMNS - 1) * CompactSpacing.X) + (2f * COMPACT_PADDING),
                (rows * CompactCell.Y) + ((rows - 1) * CompactSpacing.Y) + (2f * COMPACT_PADDING));
        }
    }

    /// <summary>
    /// The rows fill <paramref name="parent"/> from its top, <paramref name="top"/> down, under the
    /// title when there is one (a menu tab brings its own heading).
    /// </summary>
    public static UpgradeController Panels(Transform parent, BaseUpgradeManager manager, string? title, float top = 0f)
    {
        ArgumentNullException.ThrowIfNull(manager);
        UiRect root = UiFactory.CreateRect(parent, "Upgrades");
        root.Stretch();
        if (title is not null)
        {
            ScreenStyle.Label(root.Transform, "Title", title, 80f, UiAnchors.Top, new Vector2(0f, top + 30f), new Vector2(900f, 110f)).Color = ScreenStyle.Gold;
            top += 170f;
        }

        UiRect rows = UiFactory.CreateRect(root.Transform, "Rows");
        rows.Pin(UiAnchors.Top, new Vector2(0f, top), new Vector2(RowSize.X, (Names.Length * RowSize.Y) + ((Names.Length - 1) * ROW_SPACING)));
        rows.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Vertical, Spacing = ROW_SPACING, StretchChildren = true });

        var views = new UpgradeView[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            views[i] = Row(rows.Transform, i, payback: false);
        }

        return Connect(root, views, manager);
    }

    /// <summary>
    /// The rows in three categories of two behind a bar of category buttons, from <paramref name="top"/>
    /// down: attack (damage, attack speed), defence (max HP, regeneration) and progressive (XP per
    /// kill, XP per level). A category's rows show while it is open, one category at a time; the
    /// attack category opens when the screen is first shown.
    /// </summary>
    public static UpgradeController Categorised(Transform parent, BaseUpgradeManager manager, float top = 0f)
    {
        ArgumentNullException.ThrowIfNull(manager);
        UiRect root = UiFactory.CreateRect(parent, "Upgrades");
        root.Stretch();

        // The bar, the open category's rows and the caption in one list, which scrolls when the
        // window is too short for them (a larger interface).
        UiRect area = UiFactory.CreateRect(root.Transform, "UpgradesArea");
        area.Stretch(new UiPadding(0f, top, 0f, 0f));
        area.MaxSize = new Vector2(RowSize.X, 0f);
        UiScrollView scroll = UiFactory.CreateScrollView(area.Transform, "UpgradesList", new UiListLayout { Spacing = 24f, StretchChildren = true, Padding = new UiPadding(0f, 0f, 16f, 16f) });
        UiRect bar = UiFactory.CreateRect(scroll.Content!.Transform, "Categories");
        bar.Size = new Vector2(0f, CATEGORY_BUTTON_HEIGHT);

        UiRect rows = UiFactory.CreateRect(scroll.Content.Transform, "Rows");
        float rowsHeight = (2 * RowSize.Y) + ROW_SPACING;
        rows.Size = new Vector2(0f, rowsHeight);
        var motion = rows.SceneObject.AddComponent(new CategoryPanelMotion { group = rows.SceneObject.AddComponent<UiGroup>(), openSeconds = CATEGORY_OPEN_SECONDS, closeSeconds = CATEGORY_CLOSE_SECONDS });

        var categories = new ButtonContent[CategoryNames.Length];
        var views = new UpgradeView[Names.Length];
        for (int c = 0; c < CategoryNames.Length; c++)
        {
            string name = CategoryNames[c];
            UiButton button = ScreenStyle.Button(bar.Transform, name + "Category", name.ToUpperInvariant(), ScreenStyle.Slate, UiAnchors.Left, Vector2.Zero, new Vector2(300f, CATEGORY_BUTTON_HEIGHT), 32f);

            // Each a share of the bar as long as its name, so the longest still reads on a narrow window.
            button.Rect.AnchorMin = new Vector2(Share(c), 0f);
            button.Rect.AnchorMax = new Vector2(Share(c + 1), 1f);
            button.Rect.Pivot = new Vector2(0.5f, 0.5f);
            button.Rect.AnchoredPosition = Vector2.Zero;
            button.Rect.Size = new Vector2(-16f, 0f);
            UiRect group = UiFactory.CreateRect(rows.Transform, name + "Upgrades").Stretch();
            group.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Vertical, Spacing = ROW_SPACING, StretchChildren = true });
            for (int i = 2 * c; i < (2 * c) + 2; i++)
            {
                views[i] = Row(group.Transform, i, payback: true);
            }

            UiImage marker = UiFactory.CreateImage(button.Transform, "Selected", ScreenStyle.Gold);
            marker.RoundedCorners = true;
            marker.BlocksPointer = false;
            marker.Rect.Pin(UiAnchors.Bottom, new Vector2(0f, -10f), new Vector2(120f, 10f));
            button.SceneObject.AddComponent(new TabMarker { content = group.SceneObject, marker = marker.SceneObject });
            group.SceneObject.SetActive(false);
            marker.SceneObject.SetActive(false);
            categories[c] = new ButtonContent { button = button, content = group.SceneObject };
        }

        TypeButton types = bar.SceneObject.AddComponent(new TypeButton { attack = categories[0], defence = categories[1], progressive = categories[2] });
        bar.SceneObject.AddComponent(new ButtonAnimation { typeButton = types, animator = motion, delayToOpen = CATEGORY_OPEN_SECONDS, delayToClose = CATEGORY_CLOSE_SECONDS });
        bar.SceneObject.AddComponent(new OpenFirstCategory { typeButton = types });
        UiLabel caption = ScreenStyle.Label(scroll.Content.Transform, "PaybackCaption", PaybackCaption, 28f, UiAnchors.Top, Vector2.Zero, new Vector2(0f, 80f));
        caption.Color = Quiet;
        return Connect(root, views, manager);
    }

    // A wide row: the name above the level and the value now → next on the left, the price on the
    // buy button on the right, and (for permanent upgrades) the payback along the bottom.
    private static UpgradeView Row(Transform rows, int index, bool payback)
    {
        UiImage row = UiFactory.CreateImage(rows, "Upgrade" + index, ScreenStyle.Panel);
        row.RoundedCorners = true;
        row.Rect.Size = RowSize;
        // Left of the buy button: the name, the level beside the value, and the payback; the texts end
        // where the button starts, however narrow the row.
        const float textRight = BUY_WIDTH + 40f;
        Left(ScreenStyle.Label(row.Transform, "Name", Names[index], 46f, UiAnchors.TopLeft, Vector2.Zero, Vector2.Zero), 30f, 12f, 62f, textRight);
        UiLabel level = Left(ScreenStyle.Label(row.Transform, "Level", string.Empty, 32f, UiAnchors.TopLeft, Vector2.Zero, Vector2.Zero), 30f, 80f, 56f, float.NaN, width: 140f);
        level.Color = ScreenStyle.Gold;
        UiLabel value = Left(ScreenStyle.Label(row.Transform, "Value", string.Empty, 34f, UiAnchors.TopLeft, Vector2.Zero, Vector2.Zero), 170f, 80f, 56f, textRight);
        UiLabel? paysBack = null;
        if (payback)
        {
            paysBack = Left(ScreenStyle.Label(row.Transform, "Payback", string.Empty, 28f, UiAnchors.TopLeft, Vector2.Zero, Vector2.Zero), 30f, RowSize.Y - 54f, 44f, 30f);
            paysBack.Color = Quiet;
        }

        UiButton buy = ScreenStyle.Button(row.Transform, "Buy", string.Empty, ScreenStyle.Green, UiAnchors.TopRight, new Vector2(-20f, 18f), new Vector2(BUY_WIDTH, 110f), 44f);
        return View(row, value, buy, level, paysBack);
    }

    private const float BUY_WIDTH = 200f;

    // A left-aligned text <paramref name="top"/> below the row's top, from <paramref name="left"/> to
    // <paramref name="right"/> short of the row's right edge (or <paramref name="width"/> wide when right is NaN).
    private static UiLabel Left(UiLabel label, float left, float top, float height, float right, float width = 0f)
    {
        if (float.IsNaN(right))
        {
            label.Rect.Pin(UiAnchors.TopLeft, new Vector2(left, top), new Vector2(width, height));
        }
        else
        {
            ScreenStyle.Between(label.Rect, left, right, top, height);
        }

        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }

    /// <summary>
    /// The six panels in a grid of <see cref="CompactSize"/> on a backdrop, pinned by the caller:
    /// each cell has the name above the value on its left and the price button on its right.
    /// </summary>
    public static UpgradeController Compact(Transform parent, BaseUpgradeManager manager, string name)
    {
        ArgumentNullException.ThrowIfNull(manager);
        UiImage root = UiFactory.CreateImage(parent, name, ScreenStyle.Dim);
        root.RoundedCorners = true;
        root.Rect.Size = CompactSize;
        root.SceneObject.AddComponent(new UiGridLayout
        {
            CellSize = CompactCell,
            Spacing = CompactSpacing,
            Columns = COMPACT_COLUMNS,
            Padding = UiPadding.All(COMPACT_PADDING),
        });

        var views = new UpgradeView[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            UiImage cell = UiFactory.CreateImage(root.Transform, "Upgrade" + i, ScreenStyle.Panel);
            cell.RoundedCorners = true;
            UiLabel title = ScreenStyle.Label(cell.Transform, "Name", Names[i], 32f, UiAnchors.TopLeft, new Vector2(20f, 8f), new Vector2(290f, 44f));
            title.HorizontalAlignment = HorizontalAlignment.Left;
            title.Color = ScreenStyle.Gold;
            UiLabel level = ScreenStyle.Label(cell.Transform, "Level", string.Empty, 28f, UiAnchors.TopLeft, new Vector2(20f, 52f), new Vector2(290f, 38f));
            level.HorizontalAlignment = HorizontalAlignment.Left;
            UiLabel value = ScreenStyle.Label(cell.Transform, "Value", string.Empty, 36f, UiAnchors.BottomLeft, new Vector2(20f, -8f), new Vector2(290f, 50f));
            value.HorizontalAlignment = HorizontalAlignment.Left;
            UiButton buy = ScreenStyle.Button(cell.Transform, "Buy", string.Empty, ScreenStyle.Green, UiAnchors.Right, new Vector2(-12f, 0f), new Vector2(168f, 96f), 44f);
            views[i] = View(cell, value, buy, level, paysBack: null);
        }

        return Connect(root.Rect, views, manager);
    }

    // The screen may be built inside a hidden tab or panel: look among inactive objects too.
    private static UpgradeView View(UiImage panel, UiLabel value, UiButton buy, UiLabel level, UiLabel? paysBack) =>
        panel.SceneObject.AddComponent(new UpgradeView
        {
            textStats = value,
            textPrice = buy.GetComponentInChildren<UiLabel>(includeInactive: true),
            button = buy,
            textLevel = level,
            textPayback = paysBack,
        });

    private static UpgradeController Connect(UiRect root, UpgradeView[] views, BaseUpgradeManager manager)
    {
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
