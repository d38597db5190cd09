/*
 * Builds the overlay where the player changes the battle keys, on the canvas that the settings
 * already use. Keys lays out a dimmed root with a panel, a scrolling list and two buttons, and
 * calls Row for each entry of BattleKeys.Actions. The finished rows go to a KeyBindingsScreen on
 * the root, while a SettingsOpener on the canvas links the opening and closing buttons to it. The
 * root is switched off as the last step.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Settings;

namespace HoldThePost.Scenes;

/// <summary>The settings' keys screen: a row per rebindable battle key, the defaults button and the way back.</summary>
public static class KeyBindingScreens
{
    public const string SCREEN = "KeysScreen";
    public const float ROW_HEIGHT = 150f;

    /// <summary>The keys screen over the settings on <paramref name="canvas"/>, opened by <paramref name="openButton"/>, hidden at first.</summary>
    public static KeyBindingsScreen Keys(Canvas canvas, UiButton openButton)
    {
        // The root of the whole screen: all that follows hangs below it, so switching this one
        // object shows or hides everything.
        UiImage shade = ScreenStyle.Backdrop(canvas, SCREEN, ScreenStyle.Dim);
        shade.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(shade.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        // Grows with the number of actions: six of them give 170 + 6 * 150 + 210 = 1280.
        float height = TITLE_HEIGHT + (BattleKeys.Actions.Count * ROW_HEIGHT) + BUTTONS_HEIGHT;
        ScreenStyle.Fitted(panel.Rect, new Vector2(940f, height));
        ScreenStyle.Label(panel.Transform, "Title", "BATTLE KEYS", 80f, UiAnchors.Top, Vector2.Zero, Vector2.Zero).Color = ScreenStyle.Gold;
        // The label was made with no size, so it is placed here; the lookup depends on the name
        // "Title" given just above.
        ScreenStyle.Across(panel.Transform.Find("Title")!.SceneObject.GetComponent<UiRect>()!, 30f, 120f, 30f);

        // The rows scroll when the window is too short for all of them (a larger interface).
        UiRect list = UiFactory.CreateRect(panel.Transform, "KeyRows");
        // The same two heights as in the panel's sum, so at full panel height the rows fit exactly
        // without scrolling.
        list.Stretch(new UiPadding(40f, TITLE_HEIGHT, 40f, BUTTONS_HEIGHT));
        UiScrollView scroll = UiFactory.CreateScrollView(list.Transform, "KeyRowsView", new UiListLayout { StretchChildren = true, Padding = new UiPadding(0f, 0f, 20f, 0f) });
        var rows = new List<KeyBindingRow>();
        for (int i = 0; i < BattleKeys.Actions.Count; i++)
        {
            rows.Add(Row(scroll.Content!.Transform, BattleKeys.Actions[i]));
        }

        UiRect buttons = UiFactory.CreateRect(panel.Transform, "KeysButtons");
        ScreenStyle.Across(buttons, 50f, 130f, 50f, fromBottom: true);
        buttons.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Horizontal, Spacing = 30f, StretchChildren = true, ShareLength = true });
        UiButton defaults = ScreenStyle.Button(buttons.Transform, "DefaultKeysButton", "DEFAULTS", ScreenStyle.Slate, Vector2.Zero, Vector2.Zero, new Vector2(0f, 130f), 50f);
        UiButton back = ScreenStyle.Button(buttons.Transform, "CloseKeysButton", "BACK", ScreenStyle.Slate, Vector2.Zero, Vector2.Zero, new Vector2(0f, 130f), 50f);
        back.Shortcut = Key.Escape;

        // Placed on the canvas, since the screen it opens starts inactive.
        canvas.SceneObject.AddComponent(new SettingsOpener { openButton = openButton, closeButton = back, screen = shade.SceneObject });
        KeyBindingsScreen screen = shade.SceneObject.AddComponent(new KeyBindingsScreen { rows = rows, defaultsButton = defaults });
        shade.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// One line of the list: the action's name above its message on the left, the key's button on
    /// the right. The action's id ties the row to its binding and also names its objects.
    /// </summary>
    private static KeyBindingRow Row(Engine.Scenes.Transform list, KeyAction action)
    {
        UiRect line = UiFactory.CreateRect(list, action.Id + "KeyRow");
        // The width is left at 0 because the list stretches its children.
        line.Size = new Vector2(0f, ROW_HEIGHT);
        UiLabel name = ScreenStyle.Label(line.Transform, "Name", action.Name.ToUpperInvariant(), 50f, UiAnchors.TopLeft, Vector2.Zero, Vector2.Zero);
        // Keeps the button's width and a gap of 20 free on the right; the message below does the
        // same.
        ScreenStyle.Between(name.Rect, 0f, KEY_WIDTH + 20f, 0f, 86f);
        name.HorizontalAlignment = HorizontalAlignment.Left;
        UiLabel message = ScreenStyle.Label(line.Transform, "Message", string.Empty, 30f, UiAnchors.BottomLeft, Vector2.Zero, Vector2.Zero);
        ScreenStyle.Between(message.Rect, 0f, KEY_WIDTH + 20f, 88f, 50f);
        message.HorizontalAlignment = HorizontalAlignment.Left;
        message.Color = ScreenStyle.Gold;

        UiButton button = ScreenStyle.Button(line.Transform, action.Id + "KeyButton", string.Empty, ScreenStyle.Slate, UiAnchors.Right, Vector2.Zero, new Vector2(KEY_WIDTH, 110f), 50f);
        // The button was made with an empty text, and its own label becomes the place where the
        // row writes the key.
        UiLabel key = button.GetComponentInChildren<UiLabel>()!;
        return line.SceneObject.AddComponent(new KeyBindingRow { actionId = action.Id, button = button, keyText = key, message = message });
    }

    private const float TITLE_HEIGHT = 170f;
    private const float BUTTONS_HEIGHT = 210f;
    private const float KEY_WIDTH = 220f;
}
