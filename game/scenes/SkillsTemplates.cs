/*
 * Builds the three object templates that SkillsScreens hands to the collection menu and the
 * battle's skill row. Each builder works on the root it is given: Root sizes and paints it, Badge
 * adds the picture with an empty glyph, then labels, lock parts or a time bar follow. Last comes
 * the component, which receives references to the parts just made. Texts that depend on a skill
 * start empty, and the only state kept here is the fixed sizes and colours.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes;

namespace UI.SkillsCollection;

/// <summary>The templates the skills screens copy: a slot, a collection item and a battle button.</summary>
public static class SkillsTemplates
{
    /// <summary>
    /// These sizes are also the cell sizes and row heights in SkillsScreens, so a change here moves
    /// the layouts there as well.
    /// </summary>
    public static readonly Vector2 SlotSize = new(190f, 190f);
    public static readonly Vector2 ItemSize = new(300f, 320f);
    public static readonly Vector2 UseItemSize = new(170f, 210f);

    private static readonly Color SlotLockShade = new(0, 0, 0, 70);
    private static readonly Color ItemEffectText = new(196, 200, 212);

    public static Template Slot { get; } = new("SkillSlot", root =>
    {
        UiImage back = Root(root, ScreenStyle.Slate, SlotSize);
        // An inset of 18 on all sides leaves a 154 by 154 picture in the 190 slot.
        UiImage badge = Badge(back.Transform, "Skill", UiPadding.All(18f));
        // Lighter than the items' lock: the slot's own back must still show through.
        UiImage lockPanel = Overlay(back.Transform, "Lock", SlotLockShade);
        // The anchors sit at 0.3 and 0.68 of the 190 height, about 57 and 129 down, which keeps
        // the caption above the price.
        ScreenStyle.Label(lockPanel.Transform, "Caption", "OPEN", 40f, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(180f, 60f));
        UiLabel price = ScreenStyle.Label(lockPanel.Transform, "Price", string.Empty, 40f, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(180f, 70f));
        // The initializer runs first, so the button is already on the root when the slot component
        // is added.
        root.AddComponent(new UISkillSlot
        {
            button = root.AddComponent<UiButton>(),
            skillPanel = badge.SceneObject,
            skillImage = badge,
            lockPanel = lockPanel.SceneObject,
            unlockPriceText = price,
        });
    });

    // A collection card: the icon on top, the name and the one-line effect under it, and while
    // locked a small badge in the corner and the gem price along the bottom.
    public static Template Item { get; } = new("SkillItem", root =>
    {
        UiImage back = Root(root, ScreenStyle.Panel, ItemSize);
        // The insets leave a square: 300 - 2 * 85 = 130 wide and 320 - 14 - 176 = 130 high. It
        // ends 144 down, just above the name at 148.
        UiImage badge = Badge(back.Transform, "Icon", new UiPadding(85f, 14f, 85f, ItemSize.Y - 144f));
        UiLabel name = ScreenStyle.Label(back.Transform, "Name", string.Empty, 34f, UiAnchors.Top, new Vector2(0f, 148f), new Vector2(ItemSize.X - 16f, 48f));
        UiLabel effect = ScreenStyle.Label(back.Transform, "Effect", string.Empty, 22f, UiAnchors.Top, new Vector2(0f, 194f), new Vector2(ItemSize.X - 24f, 80f));
        effect.Color = ItemEffectText;
        effect.VerticalAlignment = VerticalAlignment.Top;
        UiImage check = UiFactory.CreateImage(back.Transform, "Checkmark", ScreenStyle.Green);
        check.RoundedCorners = true;
        // Far more than half of the 56 side, to ask for a full circle rather than a rounded
        // square.
        check.CornerRadius = 1000f;
        check.BlocksPointer = false;
        check.Rect.Pin(UiAnchors.TopRight, new Vector2(-12f, 12f), new Vector2(56f, 56f));
        ScreenStyle.Label(check.Transform, "Mark", "IN", 28f, UiAnchors.Center, Vector2.Zero, new Vector2(56f, 56f));

        // An unpainted parent for the lock badge and the price, so that switching this one object
        // shows or hides both.
        UiRect locked = UiFactory.CreateRect(back.Transform, "Lock");
        locked.Stretch();
        UiImage lockBadge = UiFactory.CreateImage(locked.Transform, "Badge", ScreenStyle.Night);
        lockBadge.RoundedCorners = true;
        lockBadge.BlocksPointer = false;
        lockBadge.Rect.Pin(UiAnchors.TopLeft, new Vector2(8f, 8f), new Vector2(100f, 38f));
        ScreenStyle.Label(lockBadge.Transform, "Caption", "LOCKED", 22f, UiAnchors.Center, Vector2.Zero, new Vector2(100f, 38f));
        // A negative offset lifts the price from the bottom edge, below the effect text, which
        // ends at 194 + 80 = 274.
        UiLabel price = ScreenStyle.Label(locked.Transform, "Price", string.Empty, 28f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(ItemSize.X - 24f, 36f));
        root.AddComponent(new UISkillItem
        {
            button = root.AddComponent<UiButton>(),
            skillImage = badge,
            skillText = name,
            descriptionText = effect,
            priceText = price,
            lockPanel = locked.SceneObject,
            checkmark = check.SceneObject,
        });
    });

    public static Template UseItem { get; } = new("SkillUseItem", root =>
    {
        UiImage back = Root(root, ScreenStyle.Panel, UseItemSize);
        // Again a 130 square: 170 - 40 wide, 210 - 80 high. The 64 left below holds the time bar.
        UiImage badge = Badge(back.Transform, "Icon", new UiPadding(20f, 16f, 20f, 64f));
        UiSlider bar = UiFactory.CreateSlider(back.Transform, "Time", ScreenStyle.BarBack, Color.White, draggable: false);
        bar.Rect.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(140f, 28f));
        // The bar's value is a fraction from 0 to 1, not a number of seconds.
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        // The fill image stays null when the slider has no fill rect.
        root.AddComponent(new SkillUseItem
        {
            button = root.AddComponent<UiButton>(),
            skillImage = badge,
            durationSlider = bar,
            sliderFillImage = bar.FillRect?.SceneObject.GetComponent<UiImage>(),
        });
    });

    private static UiImage Root(SceneObject root, Color color, Vector2 size)
    {
        // Reuses a rect the root already has, so a second one is not added.
        UiRect rect = root.GetComponent<UiRect>() ?? root.AddComponent<UiRect>();
        rect.Size = size;
        UiImage back = root.AddComponent(new UiImage { Color = color, RoundedCorners = true });
        return back;
    }

    private static UiImage Badge(Transform parent, string name, UiPadding insets)
    {
        UiImage badge = UiFactory.CreateImage(parent, name, Color.White);
        badge.RoundedCorners = true;
        badge.BlocksPointer = false;
        badge.Rect.Stretch(insets);
        // No component field carries this label; code that sets the glyph must reach it through
        // the badge.
        UiLabel glyph = UiFactory.CreateLabel(badge.Transform, "Glyph", string.Empty, 72f);
        glyph.Color = ScreenStyle.Night;
        glyph.Rect.Stretch();
        return badge;
    }

    private static UiImage Overlay(Transform parent, string name, Color color)
    {
        UiImage overlay = UiFactory.CreateImage(parent, name, color);
        overlay.RoundedCorners = true;
        // Lets presses through to the button on the root, even while the overlay covers it.
        overlay.BlocksPointer = false;
        overlay.Rect.Stretch();
        return overlay;
    }
}
