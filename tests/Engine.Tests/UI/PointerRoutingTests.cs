/*
 * Checks which element receives a pointer press or shortcut key, and whether the UI keeps the
 * pointer from the world behind it. Buttons log their names in a list when clicked, and the
 * fixture's probe records for each frame whether the UI captured the pointer. Points are given in
 * canvas units, which the fixture converts to pixels before stepping the host. Most buttons are
 * left at the canvas centre so that they overlap and the stacking order decides. Toggles, sliders
 * and modal screens are tested through the same gestures.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The canvas is 1080 × 1920 units, twice the 540 × 960 pixel host, and this is its middle,
    /// where a button lands unless it is moved.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    /// <summary>
    /// A point that the centred buttons do not reach, used for pressing or releasing on nothing.
    /// </summary>
    private static readonly Vector2 Empty = new(100, 100);

    [Fact]
    public void The_topmost_element_gets_the_press_and_the_ui_keeps_it_from_the_world()
    {
        var clicks = new List<string>();
        UiButton under = null!;
        UiButton over = null!;
        UiButton onTopCanvas = null!;
        using var ui = new UiFixture(canvas =>
        {
            under = Button(canvas, "under", clicks);
            over = Button(canvas, "over", clicks);
        });

        ui.Tap(Centre);
        // Both buttons cover the centre; the later sibling is on top and takes the click alone.
        Assert.Equal(["over"], clicks);
        Assert.True(ui.Probe.LastFrame);

        ui.Tap(Empty);
        Assert.False(ui.Probe.LastFrame);

        // A canvas with a higher sort order is on top even though it appeared later in no particular place.
        Canvas popup = UiFactory.CreateCanvas(ui.Host.Scenes.ActiveScene!, "Popup", sortOrder: 5);
        onTopCanvas = Button(popup, "popup", clicks);
        // Raising the first canvas to 10 puts it over the popup's 5, and setting it back to 0 puts
        // it under again, so the order must be read anew after a change at run time.
        ui.Canvas.SortOrder = 10;
        ui.Tap(Centre);
        Assert.Equal(["over", "over"], clicks);
        ui.Canvas.SortOrder = 0;
        ui.Tap(Centre);
        Assert.Equal(["over", "over", "popup"], clicks);
        // The canvases are listed from the lowest sort order to the highest, bottom one first.
        Assert.Equal([ui.Canvas, popup], ui.Ui.Canvases);
    }

    /// <summary>
    /// Releasing elsewhere cancels the click, while leaving the button during the press does not,
    /// as long as the pointer is back over it at the release.
    /// </summary>
    [Theory]
    [InlineData("release on another button", false)]
    [InlineData("release off any element", false)]
    [InlineData("drag off and back, release on it", true)]
    public void A_click_needs_the_release_over_the_pressed_element(string gesture, bool clicked)
    {
        var clicks = new List<string>();
        UiButton a = null!;
        using var ui = new UiFixture(canvas =>
        {
            a = Button(canvas, "a", clicks);
            UiButton b = Button(canvas, "b", clicks);
            b.Rect.AnchoredPosition = new Vector2(0, 400);
        });
        // The anchored position is an offset from the canvas centre, so the same offset added to
        // Centre hits "b".
        Vector2 onB = Centre + new Vector2(0, 400);

        ui.Press(Centre);
        Assert.True(a.IsPressed);
        switch (gesture)
        {
            case "release on another button":
                ui.Release(onB);
                break;
            case "release off any element":
                ui.Release(Empty);
                break;
            default:
                ui.MoveTo(Empty);
                Assert.True(ui.Probe.LastFrame, "a held press stays with the UI while it moves");
                ui.MoveTo(Centre);
                ui.Release(Centre);
                break;
        }

        Assert.Equal(clicked ? ["a"] : [], clicks);
        Assert.False(a.IsPressed);
        Assert.True(ui.Probe.LastFrame, "the release of a UI press is the UI's too");
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("covered by a panel")]
    public void Disabled_or_covered_buttons_ignore_clicks_but_still_take_the_pointer(string how)
    {
        var clicks = new List<string>();
        UiButton button = null!;
        using var ui = new UiFixture(canvas =>
        {
            button = Button(canvas, "button", clicks);
            if (how == "covered by a panel")
            {
                // Created after the button and stretched over the canvas, the panel lies on top
                // and takes the tap.
                UiFactory.CreateImage(canvas.Transform, "panel", Color.Black).Rect.Stretch();
            }
        });

        if (how == "button not interactable")
        {
            button.Interactable = false;
        }
        else if (how == "group not interactable")
        {
            // The group sits on the canvas object, so this shows that a group switches off the
            // controls below it without touching their own flag.
            ui.Canvas.SceneObject.AddComponent<UiGroup>().Interactable = false;
        }

        ui.Tap(Centre);

        Assert.Empty(clicks);
        Assert.True(ui.Probe.LastFrame);
        // Click returns whether it took effect. It ignores what covers the button but respects the
        // button's and the group's Interactable. It must come after the empty check, since a
        // successful call adds to the list.
        Assert.Equal(how == "covered by a panel", button.Click());
    }

    [Fact]
    public void Labels_and_groups_that_do_not_block_let_the_pointer_through()
    {
        var clicks = new List<string>();
        UiGroup overlay = null!;
        using var ui = new UiFixture(canvas =>
        {
            Button(canvas, "button", clicks);
            UiFactory.CreateLabel(canvas.Transform, "caption", "Play").Rect.Stretch();
            UiImage fading = UiFactory.CreateImage(canvas.Transform, "fading", Color.Black);
            fading.Rect.Stretch();
            overlay = fading.SceneObject.AddComponent<UiGroup>();
        });

        // The black image on top still blocks here. Once its group stops blocking, the second tap
        // passes both it and the caption, which shows that the label never needed such a group.
        ui.Tap(Centre);
        Assert.Empty(clicks);

        overlay.BlocksPointer = false;
        ui.Tap(Centre);
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_only_real_changes()
    {
        var changes = new List<bool>();
        UiToggle toggle = null!;
        using var ui = new UiFixture(canvas =>
        {
            toggle = UiFactory.CreateToggle(canvas.Transform, "toggle", Color.Gray, Color.Green);
            toggle.ValueChanged += changes.Add;
        });

        ui.Tap(Centre);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        // The toggle is already on, so this assignment raises no event. The silent change to off
        // raises none either but still hides the checkmark, so the list ends up with two true
        // values and no false between them.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.Enabled);
        ui.Tap(Centre);

        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void A_slider_follows_the_held_pointer_within_its_range()
    {
        var values = new List<float>();
        UiSlider slider = null!;
        UiSlider bar = null!;
        using var ui = new UiFixture(canvas =>
        {
            slider = UiFactory.CreateSlider(canvas.Transform, "slider", Color.Gray, Color.Green);
            slider.Rect.Size = new Vector2(800, 60);
            slider.MinValue = 10;
            slider.MaxValue = 20;
            slider.ValueChanged += values.Add;
            bar = UiFactory.CreateSlider(canvas.Transform, "bar", Color.Gray, Color.Green, draggable: false);
            bar.Rect.Size = new Vector2(800, 60);
            bar.Rect.AnchoredPosition = new Vector2(0, 300);
        });

        // The track runs from x = 140 to 940 in canvas units.
        ui.Press(new Vector2(340, 960));
        // (340 - 140) / 800 = 0.25 of the track, and 10 + 0.25 × 10 = 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        // The pointer is now far below the track, but a held slider follows only its x: 600 / 800
        // = 0.75 gives 17.5.
        ui.MoveTo(new Vector2(740, 1500));
        Assert.Equal(17.5f, slider.Value, 3);
        // Past the right end the value stops at the maximum. The release at the same point changes
        // nothing, so only three values are reported.
        ui.MoveTo(new Vector2(2000, 960));
        ui.Release(new Vector2(2000, 960));
        Assert.Equal(20f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        Assert.Equal([12.5f, 17.5f, 20f], values.Select(v => MathF.Round(v, 3)));

        // The bar lies 300 units below the centre, at y = 1260. Not being draggable, it keeps its
        // value of 0 yet still takes the press from the world.
        ui.Press(new Vector2(740, 1260));
        ui.Release(new Vector2(740, 1260));
        Assert.Equal(0f, bar.Value);
        Assert.True(ui.Probe.LastFrame);
    }

    [Fact]
    public void A_shortcut_key_clicks_the_topmost_shown_button_bound_to_it()
    {
        var clicks = new List<string>();
        UiButton pause = null!;
        UiButton resume = null!;
        using var ui = new UiFixture(canvas =>
        {
            pause = Button(canvas, "pause", clicks);
            resume = Button(canvas, "resume", clicks);
            pause.Shortcut = Key.Escape;
            resume.Shortcut = Key.Escape;
        });

        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.Step();
        // With the topmost button hidden, the same key falls to the next one bound to it. Minus is
        // bound to nothing and must add no click.
        resume.SceneObject.SetActive(false);
        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.Step();
        ui.Host.Input.PressKey(Key.Minus);
        ui.Host.Step();

        Assert.Equal(["resume", "pause"], clicks);
    }

    [Fact]
    public void A_modal_canvas_keeps_the_pointer_and_the_shortcut_keys_from_the_canvases_under_it()
    {
        var clicks = new List<string>();
        UiButton under = null!;
        using var ui = new UiFixture(canvas =>
        {
            under = Button(canvas, "under", clicks);
            under.Shortcut = Key.Enter;
        });
        Canvas modal = UiFactory.CreateCanvas(ui.Host.Scenes.ActiveScene!, "Modal", sortOrder: 5);
        modal.Modal = true;
        // Empty - Centre turns the point into an offset from the middle, which places this button
        // under a tap at Empty.
        Button(modal, "modal", clicks).Rect.AnchoredPosition = Empty - Centre;

        ui.Tap(Centre);
        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.Step();
        ui.Tap(Empty);
        // Until here neither the tap nor Enter reached "under". With the flag cleared both do,
        // although the canvas is still shown on top.
        modal.Modal = false;
        ui.Tap(Centre);
        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.Step();

        Assert.Equal(["modal", "under", "under"], clicks);
    }

    /// <summary>
    /// Here the modal part is a rectangle within a canvas, not the whole canvas. What is drawn
    /// before it ("earlier", and "under" on the lower canvas) is shut out, while its own children
    /// and what is drawn after it ("over") keep working.
    /// </summary>
    [Fact]
    public void A_modal_screen_owns_the_input_while_shown_and_only_what_is_drawn_over_it_shares_it()
    {
        var clicks = new List<string>();
        UiButton under = null!;
        using var ui = new UiFixture(canvas =>
        {
            under = Button(canvas, "under", clicks);
            under.Shortcut = Key.Plus;
        });
        Canvas top = UiFactory.CreateCanvas(ui.Host.Scenes.ActiveScene!, "Top", sortOrder: 5);
        UiButton earlier = Button(top, "earlier", clicks);
        earlier.Shortcut = Key.Minus;
        earlier.Rect.AnchoredPosition = new Vector2(0, 400);
        UiRect screen = UiFactory.CreateRect(top.Transform, "Screen");
        screen.SceneObject.AddComponent<UiModal>();
        UiButton own = Button(top, "own", clicks);
        // The helper creates buttons directly on a canvas, so this one is moved under the screen
        // to become part of it; it is then also hidden together with the screen.
        own.Transform.SetParent(screen.Transform);
        own.Shortcut = Key.Escape;
        own.Rect.AnchoredPosition = Empty - Centre;
        UiButton over = Button(top, "over", clicks);
        over.Shortcut = Key.Up;
        over.Rect.AnchoredPosition = new Vector2(0, -400);

        ui.Tap(Centre);
        Assert.True(ui.Probe.LastFrame, "a press on no control of the screen went into the world");
        ui.Tap(Centre + new Vector2(0, 400));
        // Plus and Minus belong to the shut-out buttons and do nothing; Escape clicks "own" and Up
        // clicks "over".
        foreach (Key key in new[] { Key.Plus, Key.Minus, Key.Escape, Key.Up })
        {
            ui.Host.Input.PressKey(key);
            ui.Host.Step();
        }

        ui.Tap(Centre + new Vector2(0, -400));
        Assert.Equal(["own", "over", "over"], clicks);

        // Hiding the screen lifts the block: both shut-out buttons react again, and a tap where
        // "own" was now goes to the world.
        screen.SceneObject.SetActive(false);
        ui.Tap(Centre);
        ui.Tap(Centre + new Vector2(0, 400));
        ui.Tap(Empty);
        Assert.False(ui.Probe.LastFrame);
        Assert.Equal(["own", "over", "over", "under", "earlier"], clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(canvas =>
        {
            UiButton button = Button(canvas, "button", clicks);
            // Added after the helper's handler, so the name is logged before the exception. The
            // second tap shows that the button and the frame loop survive the first failure.
            button.Clicked += () => throw new InvalidOperationException("boom");
        });

        ui.Tap(Centre);
        ui.Tap(Centre);

        Assert.Equal(["button", "button"], clicks);
    }

    /// <summary>
    /// The name serves as object name, caption and click record. The button stays at the canvas
    /// centre, so callers that need separate buttons must move them.
    /// </summary>
    private static UiButton Button(Canvas canvas, string name, List<string> clicks)
    {
        UiButton button = UiFactory.CreateButton(canvas.Transform, name, name, Color.Green);
        button.Clicked += () => clicks.Add(name);
        return button;
    }
}
