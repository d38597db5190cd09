using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes;

namespace UI.SkillsCollection;

/// <summary>Builds the two skills screens for a scene: the collection menu and the battle's skill buttons.</summary>
public static class SkillsScreens
{
    /// <summary>Above the screens of the menu (its settings included).</summary>
    public const int UNLOCK_SORT_ORDER = 20;

    /// <summary>
    /// The collection menu filling <paramref name="parent"/>: slots on top, skills below, the unlock
    /// confirmation above both. Without a title (a menu tab brings its own heading) the slots
    /// start <paramref name="top"/> below the top.
    /// </summary>
    public static SkillsCollectionMenu CollectionMenu(Transform parent, string? title = "SKILLS", float top = 0f)
    {
        UiRect root = UiFactory.CreateRect(parent, "SkillsMenu");
        root.Stretch();
        if (title is not null)
        {
            ScreenStyle.Label(root.Transform, "Title", title, 88f, UiAnchors.Top, new Vector2(0f, top + 40f), new Vector2(900f, 120f)).Color = ScreenStyle.Gold;
            top += 190f;
        }

        // Slots and skills in one scrolling list: as many of each share a row as the width holds.
        UiRect area = UiFactory.CreateRect(root.Transform, "SkillsArea");
        area.Stretch(new UiPadding(0f, top, 0f, 0f));
        UiScrollView scroll = UiFactory.CreateScrollView(area.Transform, "SkillsList", new UiListLayout { Spacing = 40f, StretchChildren = true, Padding = new UiPadding(0f, 0f, 0f, 20f) });
        UiRect slots = UiFactory.CreateRect(scroll.Content!.Transform, "Slots");
        slots.Size = new Vector2(0f, SkillsTemplates.SlotSize.Y);
        slots.SceneObject.AddComponent(new UiGridLayout { CellSize = SkillsTemplates.SlotSize, Spacing = new Vector2(24f, 24f), CentreColumns = true, FitHeight = true });

        UiRect items = UiFactory.CreateRect(scroll.Content!.Transform, "SkillItems");
        items.Size = new Vector2(0f, SkillsTemplates.ItemSize.Y);
        items.SceneObject.AddComponent(new UiGridLayout { CellSize = SkillsTemplates.ItemSize, Spacing = new Vector2(30f, 20f), CentreColumns = true, FitHeight = true });

        UnlockSkillPanel unlock = UnlockPanel(root.Transform);
        return root.SceneObject.AddComponent(new SkillsCollectionMenu
        {
            skillSlotTemplate = SkillsTemplates.Slot,
            skillItemTemplate = SkillsTemplates.Item,
            slotsParent = slots.Transform,
            skillItemsParent = items.Transform,
            unlockSkillPanel = unlock,
        });
    }

    /// <summary>The battle's row of skill buttons, above the bottom edge of <paramref name="parent"/>, on <paramref name="slotKeys"/> (1 to 4 when not given).</summary>
    public static SkillsUsePanel UsePanel(Transform parent, Key[]? slotKeys = null, float bottomMargin = 220f)
    {
        UiRect row = UiFactory.CreateRect(parent, "SkillButtons");
        row.Pin(UiAnchors.Bottom, new Vector2(0f, -bottomMargin), new Vector2(960f, SkillsTemplates.UseItemSize.Y));
        SkillsUsePanel panel = row.SceneObject.AddComponent(new SkillsUsePanel { useItemTemplate = SkillsTemplates.UseItem, useItemParent = row.Transform });
        if (slotKeys is not null)
        {
            panel.slotKeys = slotKeys;
        }

        return panel;
    }

    /// <summary>
    /// The unlock confirmation: a modal canvas of its own, so that it covers the whole window and
    /// sits above the menu's bars, which take no press while it is up.
    /// </summary>
    private static UnlockSkillPanel UnlockPanel(Transform parent)
    {
        UiImage shade = UiFactory.CreateImage(parent, "UnlockSkill", ScreenStyle.Dim);
        shade.Rect.Stretch();
        Canvas canvas = shade.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = UNLOCK_SORT_ORDER;
        canvas.LayoutSize = ScreenStyle.SmallestLayout;
        canvas.Modal = true;
        UiImage panel = UiFactory.CreateImage(shade.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        ScreenStyle.Fitted(panel.Rect, new Vector2(820f, 900f));
        UiImage icon = UiFactory.CreateImage(panel.Transform, "Icon", ScreenStyle.Slate);
        icon.RoundedCorners = true;
        icon.Rect.Pin(UiAnchors.Top, new Vector2(0f, 50f), new Vector2(220f, 220f));
        UiLabel glyph = UiFactory.CreateLabel(icon.Transform, "Glyph", string.Empty, 110f);
        glyph.Color = ScreenStyle.Night;
        glyph.Rect.Stretch();
        UiLabel name = ScreenStyle.Label(panel.Transform, "Name", string.Empty, 64f, UiAnchors.Top, Vector2.Zero, Vector2.Zero);
        ScreenStyle.Across(name.Rect, 300f, 100f, 30f);
        UiLabel description = ScreenStyle.Label(panel.Transform, "Description", string.Empty, 40f, UiAnchors.Top, Vector2.Zero, Vector2.Zero);
        ScreenStyle.Across(description.Rect, 410f, 160f, 40f);
        ScreenStyle.Label(panel.Transform, "PriceCaption", "GEMS", 40f, UiAnchors.Top, new Vector2(-120f, 590f), new Vector2(200f, 70f)).Color = ScreenStyle.Gold;
        UiLabel price = ScreenStyle.Label(panel.Transform, "Price", string.Empty, 56f, UiAnchors.Top, new Vector2(130f, 585f), new Vector2(300f, 80f));
        UiButton unlock = ScreenStyle.Button(panel.Transform, "UnlockButton", "UNLOCK", ScreenStyle.Green, UiAnchors.BottomLeft, new Vector2(40f, -50f), new Vector2(280f, 130f), 52f);
        unlock.Shortcut = Key.Enter;
        UiButton back = ScreenStyle.Button(panel.Transform, "BackButton", "BACK", ScreenStyle.Red, UiAnchors.BottomRight, new Vector2(-40f, -50f), new Vector2(280f, 130f), 52f);
        back.Shortcut = Key.Escape;
        shade.SceneObject.SetActive(false);
        return parent.SceneObject.AddComponent(new UnlockSkillPanel
        {
            pannel = shade.SceneObject,
            skillImage = icon,
            name_text = name,
            description = description,
            priceText = price,
            unlockButton = unlock,
            backButton = back,
        });
    }
}
