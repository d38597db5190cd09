using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using HoldThePost.Scenes.Effects;
using Mechanics.Level;
using Mechanics.TimeScale.UI.GameSpeed;
using Mechanics.TimeScale.UI.PauseMenu;
using Settings;

namespace HoldThePost.Scenes;

/// <summary>The battle's own screens: the pause and speed controls, the pause menu, and the level banner.</summary>
public static class BattleScreens
{
    /// <summary>The pause button (Esc unless rebound) at the top right and the speed buttons with their label at the bottom.</summary>
    public static void Controls(Canvas canvas, PauseMenuController pauseMenu, string startingSpeedLabel, KeyBindings keys)
    {
        UiButton pause = ScreenStyle.Button(canvas.Transform, "PauseButton", "II", ScreenStyle.Slate, new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(150f, 150f), 64f);
        pause.Shortcut = keys.KeyOf(BattleKeys.PAUSE);
        pause.Description = "Pause";
        pause.SceneObject.AddComponent(new PauseMenuOpener { pauseButton = pause, pauseMenu = pauseMenu });

        UiImage speedPanel = UiFactory.CreateImage(canvas.Transform, "GameSpeed", ScreenStyle.Panel);
        speedPanel.RoundedCorners = true;
        // Right of the upgrade button at the bottom left, however narrow the window.
        speedPanel.Rect.Pin(new Vector2(1f, 1f), new Vector2(-24f, -48f), new Vector2(440f, 150f));
        UiButton slower = ScreenStyle.Button(speedPanel.Transform, "SlowerButton", "-", ScreenStyle.Slate, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(130f, 118f), 72f);
        slower.Shortcut = keys.KeyOf(BattleKeys.SLOWER);
        slower.Description = "Slower game";
        UiButton faster = ScreenStyle.Button(speedPanel.Transform, "FasterButton", "+", ScreenStyle.Slate, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(130f, 118f), 72f);
        faster.Shortcut = keys.KeyOf(BattleKeys.FASTER);
        faster.Description = "Faster game";
        UiLabel label = ScreenStyle.Label(speedPanel.Transform, "SpeedLabel", startingSpeedLabel, 60f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 110f));
        speedPanel.SceneObject.AddComponent(new TimeScaleView { buttonFastGame = faster, buttonSlowGame = slower, textGameSpeed = label });
    }

    /// <summary>The pause menu, hidden until the pause button shows it: resume (Esc, and the pause key when rebound) and leave. While it is up, nothing under it takes a press or a key.</summary>
    public static void PauseMenu(Canvas canvas, KeyBindings keys, out PauseMenuController controller)
    {
        UiImage shade = ScreenStyle.Backdrop(canvas, "PauseMenu", ScreenStyle.Dim);
        shade.SceneObject.AddComponent<UiModal>();
        UiImage panel = UiFactory.CreateImage(shade.Transform, "Panel", ScreenStyle.Panel);
        panel.RoundedCorners = true;
        ScreenStyle.Fitted(panel.Rect, new Vector2(760f, 720f));
        ScreenStyle.Label(panel.Transform, "Title", "PAUSED", 96f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 140f)).Color = ScreenStyle.Gold;
        UiButton resume = ScreenStyle.Button(panel.Transform, "ResumeButton", "RESUME", ScreenStyle.Green, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(520f, 150f), 64f);
        resume.Shortcut = Key.Escape;
        Key pauseKey = keys.KeyOf(BattleKeys.PAUSE);
        resume.SecondShortcut = pauseKey == Key.Escape ? null : pauseKey;
        UiButton leave = ScreenStyle.Button(panel.Transform, "LeaveButton", "LEAVE", ScreenStyle.Red, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 150f), 64f);
        controller = shade.SceneObject.AddComponent(new PauseMenuController { leaveButton = leave, resumeButton = resume });
        shade.SceneObject.SetActive(false);
    }

    /// <summary>"Level n" across the upper arena at the start and at every new level, fading in and out.</summary>
    public static LevelNotification LevelBanner(Canvas canvas)
    {
        UiLabel label = ScreenStyle.Label(canvas.Transform, "LevelBanner", string.Empty, 110f, new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(680f, 160f));
        label.Color = ScreenStyle.Gold;
        var animator = label.SceneObject.AddComponent(new Animator { Controller = BattleAnimations.Banner });
        label.SceneObject.AddComponent(new BannerFade { animator = animator, label = label });
        return label.SceneObject.AddComponent(new LevelNotification { textField = label, animator = animator });
    }
}
