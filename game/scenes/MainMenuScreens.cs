/*
 * Lays out the main menu's interface and wires its controllers, leaving the tabs' contents to the
 * caller. Tabs builds the five panels first, then a button for each, and returns the controller
 * with the empty content panels in a MenuTabs. Settings builds a hidden modal panel of switch rows
 * on its own canvas and adds the keys screen after it. Tab, MainTab, TabButton and the row helpers
 * do the repeated layout. Positions count from the top left, so an anchor with Y at 1 lies on the
 * bottom edge.
 */
using System.Numerics;
using Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using HoldThePost.Scenes.Effects;
using Settings;
using UI;
using UI.ContentButton;
using UI.MainMenu;
using UI.MainMenu.PlayScreen;

namespace HoldThePost.Scenes;

/// <summary>
/// The main menu's screens: five tabs over a tab bar (the home tab with the title and the play
/// button open at start), the settings button, and the settings screen above everything, with its
/// keys screen over it.
/// </summary>
public static class MainMenuScreens
{
    /// <summary>
    /// Space kept free above the tabs; the settings button, 18 from the top and 120 high, ends at
    /// 138 and so fits inside it.
    /// </summary>
    public const float TOP_BAR_HEIGHT = 150f;
    /// <summary>
    /// Used for the tabs' bottom inset, the bar's height and the height of a row in TabBarFlow, so
    /// the three stay in step.
    /// </summary>
    public const float TAB_BAR_HEIGHT = 190f;

    /// <summary>
    /// Not quite opaque, so the 3D scene still shows faintly behind a tab.
    /// </summary>
    public static readonly Color TabBackdrop = new(24, 28, 38, 220);
    public static readonly Color SwitchOff = new(78, 84, 100);
    public static readonly Color HandleOff = new(196, 198, 206);

    /// <summary>The tabs, their bar and the menu controller, under <paramref name="parent"/> (the safe area).</summary>
    public static MenuTabs Tabs(Transform parent)
    {
        // The home tab is the only one of the five left active; the others are switched off by
        // Tab. The buttons made further down read that state.
        UiRect area = UiFactory.CreateRect(parent, "Tabs");
        area.Stretch(new UiPadding(0f, TOP_BAR_HEIGHT, 0f, TAB_BAR_HEIGHT));

        SceneObject shop = Tab(area.Transform, "Shop", "SHOP", backdrop: true, out Transform shopContent);
        SceneObject skills = Tab(area.Transform, "Skills", "SKILLS", backdrop: true, out Transform skillsContent);
        SceneObject main = MainTab(area.Transform, out Transform mainContent);
        SceneObject upgrades = Tab(area.Transform, "Upgrades", "UPGRADES", backdrop: true, out Transform upgradesContent);

        // The heroes tab shows the hero itself, in the 3D scene behind the interface.
        SceneObject heroes = Tab(area.Transform, "Heroes", "HEROES", backdrop: false, out Transform heroesContent);

        UiImage bar = UiFactory.CreateImage(parent, "TabBar", ScreenStyle.Panel);
        // Pinned along the bottom edge: the anchors span the full width, so a width of 0 in Size
        // means no more and no less than the parent's.
        bar.Rect.AnchorMin = new Vector2(0f, 1f);
        bar.Rect.AnchorMax = new Vector2(1f, 1f);
        bar.Rect.Pivot = new Vector2(0.5f, 1f);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        bar.Rect.Size = new Vector2(0f, TAB_BAR_HEIGHT);

        (string Id, string Text, SceneObject Content)[] tabs =
        [
            ("Shop", "SHOP", shop),
            ("Skills", "SKILLS", skills),
            ("Main", "HOME", main),
            ("Upgrades", "UPGRADES", upgrades),
            ("Heroes", "HEROES", heroes),
        ];
        // Holds the tabs in the order of the array above, and the controller below picks them by
        // index. Moving or inserting a tab means changing those indices too.
        var records = new ButtonContent[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            records[i] = new ButtonContent { button = TabButton(bar.Transform, i, tabs.Length, tabs[i].Id, tabs[i].Text, tabs[i].Content), content = tabs[i].Content };
        }

        // A larger interface wraps the tabs onto two rows rather than cutting their names.
        TabBarFlow flow = bar.SceneObject.AddComponent(new TabBarFlow
        {
            bar = bar.Rect,
            tabsArea = area,
            tabs = Array.ConvertAll(records, record => record.button!),
            topInset = TOP_BAR_HEIGHT,
            rowHeight = TAB_BAR_HEIGHT,
        });
        // Called once the buttons exist and the fields are set, so the bar and the tab area are
        // arranged as part of the build.
        flow.Flow();

        MainMenuController controller = bar.SceneObject.AddComponent(new MainMenuController
        {
            shop = records[0],
            skills = records[1],
            main = records[2],
            upgrades = records[3],
            heroes = records[4],
        });
        // The content panels are still empty here; the caller fills them through these transforms,
        // even for tabs that are inactive.
        return new MenuTabs(controller, shopContent, skillsContent, mainContent, upgradesContent, heroesContent);
    }

    /// <summary>The gear at the top right that opens the settings.</summary>
    public static UiButton SettingsButton(Transform parent) =>
        ScreenStyle.Button(parent, "SettingsButton", "\u2699", ScreenStyle.Slate, new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(120f, 120f), 84f);

    /// <summary>The settings screen on <paramref name="canvas"/>, hidden until <paramref name="openButton"/> is pressed; <paramref name="behind"/> rests meanwhile.</summary>
    public static SettingsController Settings(Canvas canvas, UiButton openButton, UiGroup behind)
    {
        canvas.LayoutSize = ScreenStyle.SmallestLayout;
        // Root of the settings screen, and the object that the opener switches on and off.
        UiImage shade = ScreenStyle.Backdrop(canvas, "SettingsScreen", ScreenStyle.Dim);
        shade.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(shade.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        // Fills the canvas up to the margin, and the limit below keeps it from growing further on
        // a large one.
        panel.Rect.Stretch(UiPadding.All(ScreenStyle.MARGIN));
        // As tall as its rows need (title, seven rows, the buttons), no taller.
        panel.Rect.MaxSize = new Vector2(860f, 1180f);
        panel.SceneObject.AddComponent(new AnimSound { shakeValue = 0.06f });
        // With these numbers the content needs 60 of padding, 120 for the title, 7 * 110 for the
        // rows, 130 for the buttons and 8 gaps of 12, together 1176 of the 1180 allowed. One more
        // row takes 122, so the limit above would have to grow with it.
        panel.SceneObject.AddComponent(new UiListLayout { Padding = new UiPadding(30f, 30f, 30f, 30f), Spacing = 12f, StretchChildren = true });
        UiLabel title = UiFactory.CreateLabel(panel.Transform, "Title", "SETTINGS", 88f);
        title.Rect.Size = new Vector2(0f, 120f);
        title.Color = ScreenStyle.Gold;

        // Rows appear in the order they are made. These three switchers are kept because the
        // SettingsController needs them; the next two rows work from their keys alone.
        SettingSwitcher music = SwitchRow(panel.Transform, "MUSIC", "MusicSwitch", "MusicSetting");
        SettingSwitcher sound = SwitchRow(panel.Transform, "SOUND", "SoundSwitch", "SoundSetting");
        SettingSwitcher haptic = SwitchRow(panel.Transform, "VIBRATION", "HapticSwitch", "HapticSetting");
        // Off until the player turns it on, as is the colour-blind palette; the other switches
        // count as on while nothing is stored.
        SwitchRow(panel.Transform, "REDUCE FLASHES", "ReduceFlashesSwitch", AccessibilitySettings.REDUCE_FLASHES, onWhenNotStored: false);
        SwitchRow(panel.Transform, "CAMERA SHAKE", "CameraShakeSwitch", AccessibilitySettings.CAMERA_SHAKE);
        SettingSwitcher palette = SwitchRow(panel.Transform, "COLOUR-BLIND SAFE", "ColourBlindSwitch", AccessibilitySettings.COLOUR_BLIND_PALETTE, onWhenNotStored: false);
        palette.SceneObject.AddComponent(new ColourPalette { switcher = palette });
        UiScaleRow(panel.Transform);

        // KEYS and CLOSE side by side: the panel keeps its rows on a 150% interface.
        UiRect buttons = UiFactory.CreateRect(panel.Transform, "SettingsButtons");
        buttons.Size = new Vector2(0f, 130f);
        buttons.SceneObject.AddComponent(new UiListLayout { Direction = UiAxis.Horizontal, Spacing = 30f, StretchChildren = true, ShareLength = true });
        UiButton keys = ScreenStyle.Button(buttons.Transform, "KeysButton", "KEYS", ScreenStyle.Slate, Vector2.Zero, Vector2.Zero, new Vector2(295f, 130f), 56f);
        UiButton close = ScreenStyle.Button(buttons.Transform, "CloseSettingsButton", "CLOSE", ScreenStyle.Slate, Vector2.Zero, Vector2.Zero, new Vector2(295f, 130f), 56f);
        close.Shortcut = Key.Escape;
        close.Description = "Close the settings";
        // Made after the settings root on the same canvas, so that it lies over the settings when
        // opened.
        KeyBindingScreens.Keys(canvas, keys);

        // The opener and the controller sit on the canvas, which stays active while the screen
        // itself is switched off.
        canvas.SceneObject.AddComponent(new SettingsOpener { openButton = openButton, closeButton = close, screen = shade.SceneObject, behind = behind });
        SettingsController controller = canvas.SceneObject.AddComponent(new SettingsController { haptic = haptic, music = music, sound = sound });
        // Done last, when every row and button has been built and wired.
        shade.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Makes one tab with its heading and an empty content panel, which is passed out for others to
    /// fill. It is returned inactive, so a tab is hidden until it is chosen.
    /// </summary>
    private static SceneObject Tab(Transform area, string id, string heading, bool backdrop, out Transform content)
    {
        UiRect tab = UiFactory.CreateRect(area, id + "Tab").Stretch();
        if (backdrop)
        {
            UiFactory.CreateImage(tab.Transform, "Backdrop", TabBackdrop).Rect.Stretch();
        }

        UiLabel title = ScreenStyle.Label(tab.Transform, "Heading", heading, 88f, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // The heading takes 120 from 24 down and ends at 144; the content below starts at 170,
        // clear of it.
        ScreenStyle.Across(title.Rect, 24f, 120f, ScreenStyle.MARGIN);
        title.Color = ScreenStyle.Gold;
        content = UiFactory.CreateRect(tab.Transform, id + "Content").Stretch(new UiPadding(30f, 170f, 30f, 20f)).Transform;
        tab.SceneObject.SetActive(false);
        return tab.SceneObject;
    }

    /// <summary>
    /// The home tab has its own layout and, unlike Tab, leaves its object active, which makes it
    /// the one open at start.
    /// </summary>
    private static SceneObject MainTab(Transform area, out Transform content)
    {
        UiRect tab = UiFactory.CreateRect(area, "MainTab").Stretch();
        UiImage banner = UiFactory.CreateImage(tab.Transform, "TitleBanner", ScreenStyle.Panel);
        // Pin comes first for the pivot and the offset; the anchors and size after it then stretch
        // the banner across the tab, less a margin on each side and at most 960 wide. In the other
        // order Pin would undo the stretching.
        banner.Rect.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(0f, 300f));
        banner.Rect.AnchorMin = Vector2.Zero;
        banner.Rect.AnchorMax = new Vector2(1f, 0f);
        banner.Rect.Size = new Vector2(-2f * ScreenStyle.MARGIN, 300f);
        banner.Rect.MaxSize = new Vector2(960f, 0f);
        banner.RoundedCorners = true;

        // The title takes two lines when the window is narrow for it (a larger interface).
        UiLabel title = UiFactory.CreateLabel(banner.Transform, "Title", "HOLD THE POST", 100f);
        // Leaves 210 of the banner's 300 for the title, enough for two lines at size 100. It ends
        // at 220, just where the tagline begins.
        title.Rect.Stretch(new UiPadding(20f, 10f, 20f, 80f));
        title.Color = ScreenStyle.Gold;
        title.LineSpacing = 1f;
        UiLabel tagline = UiFactory.CreateLabel(banner.Transform, "Tagline", "How long can you hold?", 44f);
        tagline.Rect.Stretch(new UiPadding(20f, 220f, 20f, 14f));
        tagline.Color = ScreenStyle.Text;

        // Between the title and the play button, over the hero's post.
        content = UiFactory.CreateRect(tab.Transform, "MainContent").Stretch(new UiPadding(30f, 340f, 30f, 260f)).Transform;

        // Reaches from 60 to 230 above the bottom edge, so it stays below the content panel, which
        // ends at 260.
        UiButton play = ScreenStyle.Button(tab.Transform, "PlayButton", "PLAY", ScreenStyle.Green, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 170f), 80f);
        play.Shortcut = Key.Enter;
        play.Description = "Play";
        tab.SceneObject.AddComponent(new PlayScreenController { playGameButton = play });
        return tab.SceneObject;
    }

    /// <summary>
    /// Makes one button of the bar with its selection marker. The tab's content must already be in
    /// its starting state, because the marker copies it.
    /// </summary>
    private static UiButton TabButton(Transform bar, int index, int count, string id, string text, SceneObject content)
    {
        UiButton button = ScreenStyle.Button(bar, id + "TabButton", text, ScreenStyle.Slate, Vector2.Zero, Vector2.Zero, Vector2.Zero, 34f);
        // Gives each tab an equal slice of the bar: index 1 of 5 spans 0.2 to 0.4. Without the
        // cast to float, the integer division would give 0 for every index.
        button.Rect.AnchorMin = new Vector2((float)index / count, 0f);
        button.Rect.AnchorMax = new Vector2((float)(index + 1) / count, 1f);
        button.Rect.Pivot = new Vector2(0.5f, 0.5f);
        button.Rect.AnchoredPosition = Vector2.Zero;
        // Negative, so the button is smaller than its slice: with the pivot in the middle, 6 are
        // left free on each side and 14 above and below.
        button.Rect.Size = new Vector2(-12f, -28f);

        UiImage marker = UiFactory.CreateImage(button.Transform, "Selected", ScreenStyle.Gold);
        marker.RoundedCorners = true;
        // The marker lies on top of the button and must not catch the presses meant for it.
        marker.BlocksPointer = false;
        marker.Rect.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(120f, 12f));
        marker.SceneObject.AddComponent(new AnimSound { shakeValue = 0.3f });
        // At start this marks only the home tab, the one whose content is active.
        marker.SceneObject.SetActive(content.ActiveSelf);
        button.SceneObject.AddComponent(new TabMarker { content = content, marker = marker.SceneObject });
        // Must match the id in the array in Tabs; only this button gets the component that ties
        // Escape to the home tab.
        if (id == "Main")
        {
            button.Description = "Back to the home tab";
            button.SceneObject.AddComponent(new EscapeHome { button = button, home = content });
        }

        return button;
    }

    // A label on the left and its control on the right, one row of the settings' list.
    private static UiRect SettingsLine(Transform panel, string text, string name)
    {
        UiRect line = UiFactory.CreateRect(panel, name + "Row");
        // The list sets the width, so only the height matters here.
        line.Size = new Vector2(0f, 110f);
        UiLabel label = ScreenStyle.Label(line.Transform, "Label", text, 48f, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Spans the whole row from the left, and the width below then gives up 220: the control's
        // 200 and a gap of 20.
        label.Rect.AnchorMin = Vector2.Zero;
        label.Rect.AnchorMax = Vector2.One;
        label.Rect.Pivot = new Vector2(0f, 0.5f);
        label.Rect.AnchoredPosition = Vector2.Zero;
        label.Rect.Size = new Vector2(-(SETTING_CONTROL_WIDTH + 20f), 0f);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return line;
    }

    private const float SETTING_CONTROL_WIDTH = 200f;

    /// <summary>
    /// The one row with a button instead of a switch. The "100%" is only a first text, as the
    /// switcher receives the button's label to write to.
    /// </summary>
    private static void UiScaleRow(Transform panel)
    {
        UiRect line = SettingsLine(panel, "UI SCALE", "UiScaleButton");
        UiButton button = ScreenStyle.Button(line.Transform, "UiScaleButton", "100%", ScreenStyle.Slate, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(SETTING_CONTROL_WIDTH, 100f), 46f);
        button.Description = "Change the interface size";
        line.SceneObject.AddComponent(new InterfaceScaleSwitcher { button = button, label = button.GetComponentInChildren<UiLabel>() });
    }

    /// <summary>
    /// Builds a labelled on/off switch and returns its switcher. The key names the stored setting,
    /// and onWhenNotStored gives the position while nothing is stored under it. The name goes to
    /// the control, and with "Row" added to its line.
    /// </summary>
    private static SettingSwitcher SwitchRow(Transform panel, string text, string name, string key, bool onWhenNotStored = true)
    {
        UiRect line = SettingsLine(panel, text, name);

        UiImage back = UiFactory.CreateImage(line.Transform, name, SwitchOff);
        back.RoundedCorners = true;
        back.CornerRadius = 1000f;
        back.Rect.Pin(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(SETTING_CONTROL_WIDTH, 100f));
        UiImage handle = UiFactory.CreateImage(back.Transform, "Handle", HandleOff);
        handle.RoundedCorners = true;
        handle.CornerRadius = 1000f;
        handle.BlocksPointer = false;
        // Starts in the off position: centred 50 left of the middle of a track 200 wide, the
        // handle covers 8 to 92, leaving the same 8 at the left as above and below. The mirrored
        // place at +50 would cover 108 to 192.
        handle.Rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(84f, 84f));

        UiToggle toggle = back.SceneObject.AddComponent<UiToggle>();

        // The switcher restores the stored position before the look reads it, so it shows at once.
        SettingSwitcher switcher = back.SceneObject.AddComponent(new SettingSwitcher { key = key, toggle = toggle, onWhenNotStored = onWhenNotStored });
        // Only the colours for the on state are given here; the track and handle were created in
        // their off colours.
        back.SceneObject.AddComponent(new SwitchToggle { uiHandleRect = handle.Rect, backgroundActiveColor = ScreenStyle.Green, handleActiveColor = Color.White });
        return switcher;
    }
}
