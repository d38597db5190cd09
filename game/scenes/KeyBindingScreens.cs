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
        UiImage shade = ScreenStyle.Backdrop(canvas, SCREEN, ScreenStyle.Dim);
        shade.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(shade.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        float height = 180f + (BattleKeys.Actions.Count * ROW_HEIGHT) + 220f;
        panel.Rect.Pin(UiAnchors.Center, Vector2.Zero, new Vector2(940f, height));
        ScreenStyle.Label(panel.Transform, "Title", "BATTLE KEYS", 84f, UiAnchors.Top, new Vector2(0f, 40f), new Vector2(880f, 120f)).Color = ScreenStyle.Gold;

        var rows = new List<KeyBindingRow>();
        for (int i = 0; i < BattleKeys.Actions.Count; i++)
        {
            rows.Add(Row(panel.Transform, i, BattleKeys.Actions[i]));
        }

        UiButton defaults = ScreenStyle.Button(panel.Transform, "DefaultKeysButton", "DEFAULTS", ScreenStyle.Slate, UiAnchors.BottomLeft, new Vector2(50f, -50f), new Vector2(390f, 130f), 52f);
        UiButton back = ScreenStyle.Button(panel.Transform, "CloseKeysButton", "BACK", ScreenStyle.Slate, UiAnchors.BottomRight, new Vector2(-50f, -50f), new Vector2(390f, 130f), 52f);
        back.Shortcut = Key.Escape;

        canvas.SceneObject.AddComponent(new SettingsOpener { openButton = openButton, closeButton = back, screen = shade.SceneObject });
        KeyBindingsScreen screen = shade.SceneObject.AddComponent(new KeyBindingsScreen { rows = rows, defaultsButton = defaults });
        shade.SceneObject.SetActive(false);
        return screen;
    }

    private static KeyBindingRow Row(Engine.Scenes.Transform panel, int index, KeyAction action)
    {
        UiRect line = UiFactory.CreateRect(panel, action.Id + "KeyRow");
        line.Pin(UiAnchors.Top, new Vector2(0f, 180f + (index * ROW_HEIGHT)), new Vector2(840f, ROW_HEIGHT - 10f));
        UiLabel name = ScreenStyle.Label(line.Transform, "Name", action.Name.ToUpperInvariant(), 54f, UiAnchors.TopLeft, Vector2.Zero, new Vector2(520f, 90f));
        name.HorizontalAlignment = HorizontalAlignment.Left;
        UiLabel message = ScreenStyle.Label(line.Transform, "Message", string.Empty, 34f, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(560f, 50f));
        message.HorizontalAlignment = HorizontalAlignment.Left;
        message.Color = ScreenStyle.Gold;

        UiButton button = ScreenStyle.Button(line.Transform, action.Id + "KeyButton", string.Empty, ScreenStyle.Slate, UiAnchors.Right, Vector2.Zero, new Vector2(260f, 110f), 54f);
        UiLabel key = button.GetComponentInChildren<UiLabel>()!;
        return line.SceneObject.AddComponent(new KeyBindingRow { actionId = action.Id, button = button, keyText = key, message = message });
    }
}
