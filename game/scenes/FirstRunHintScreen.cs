using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using UI.Hints;

namespace HoldThePost.Scenes;

/// <summary>
/// The first battle's hint: a card over the middle of the arena that lets every press through to
/// the battle, so nothing waits for it.
/// </summary>
public static class FirstRunHintScreen
{
    public const string NAME = "FirstRunHint";

    public static readonly string[] Lines =
    [
        "Your hero holds the post and fights on its own: it turns to the nearest enemy and shoots.",
        "+ and -   faster or slower game",
        "U   upgrades, paid with the XP from kills",
    ];

    // Above the bottom panel and the row of skill buttons, under the hero: the fight stays in view.
    // Low enough to clear the level bar on the smallest layout too.
    private static readonly float Bottom = BattleHud.BOTTOM_PANEL_HEIGHT + 24f + UI.SkillsCollection.SkillsTemplates.UseItemSize.Y + 20f;

    private static readonly Color Card = new(20, 24, 34, 230);
    private static readonly Color Quiet = new(196, 200, 212);

    public static FirstRunHint Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        UiImage card = UiFactory.CreateImage(canvas.Transform, NAME, Card);
        card.RoundedCorners = true;
        card.BlocksPointer = false;
        ScreenStyle.Across(card.Rect, Bottom, 400f, ScreenStyle.MARGIN, fromBottom: true).MaxSize = new Vector2(900f, 0f);
        Text(card.Transform, "Title", "HOLD THE POST", 52f, 14f, 70f).Color = ScreenStyle.Gold;
        Text(card.Transform, "Post", Lines[0], 32f, 90f, 120f);
        Text(card.Transform, "Speed", Lines[1], 32f, 214f, 50f, left: true);
        Text(card.Transform, "Upgrade", Lines[2], 32f, 268f, 80f, left: true);
        Text(card.Transform, "Dismiss", "Press any key or tap to carry on", 28f, 352f, 40f).Color = Quiet;
        return card.SceneObject.AddComponent(new FirstRunHint { panel = card.SceneObject });
    }

    private static UiLabel Text(Transform card, string name, string text, float size, float top, float height, bool left = false)
    {
        UiLabel label = UiFactory.CreateLabel(card, name, text, size);
        label.Color = ScreenStyle.Text;
        ScreenStyle.Across(label.Rect, top, height, left ? 40f : 30f);
        label.VerticalAlignment = VerticalAlignment.Top;
        if (left)
        {
            label.HorizontalAlignment = HorizontalAlignment.Left;
        }

        return label;
    }
}
