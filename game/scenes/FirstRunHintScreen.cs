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
    private static readonly float Bottom = BattleHud.BOTTOM_PANEL_HEIGHT + 24f + UI.SkillsCollection.SkillsTemplates.UseItemSize.Y + 20f;

    private static readonly Color Card = new(20, 24, 34, 230);
    private static readonly Color Quiet = new(196, 200, 212);

    public static FirstRunHint Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        UiImage card = UiFactory.CreateImage(canvas.Transform, NAME, Card);
        card.RoundedCorners = true;
        card.BlocksPointer = false;
        card.Rect.Pin(UiAnchors.Bottom, new Vector2(0f, -Bottom), new Vector2(900f, 440f));
        ScreenStyle.Label(card.Transform, "Title", "HOLD THE POST", 60f, UiAnchors.Top, new Vector2(0f, 20f), new Vector2(840f, 84f)).Color = ScreenStyle.Gold;
        ScreenStyle.Label(card.Transform, "Post", Lines[0], 38f, UiAnchors.Top, new Vector2(0f, 108f), new Vector2(820f, 120f));
        Line(card.Transform, "Speed", Lines[1], 238f);
        Line(card.Transform, "Upgrade", Lines[2], 298f);
        ScreenStyle.Label(card.Transform, "Dismiss", "Press any key or tap to carry on", 32f, UiAnchors.Bottom, new Vector2(0f, -18f), new Vector2(820f, 54f)).Color = Quiet;
        return card.SceneObject.AddComponent(new FirstRunHint { panel = card.SceneObject });
    }

    private static void Line(Transform parent, string name, string text, float top)
    {
        UiLabel line = ScreenStyle.Label(parent, name, text, 40f, UiAnchors.Top, new Vector2(0f, top), new Vector2(740f, 56f));
        line.HorizontalAlignment = HorizontalAlignment.Left;
    }
}
