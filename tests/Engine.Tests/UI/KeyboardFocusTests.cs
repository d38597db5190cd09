/*
 * Drives the UI with key presses alone and checks which control holds the focus and which buttons
 * get clicked. Each button appends its name to a shared list, so the list shows both the receiver
 * and the number of clicks. Focus changes are read only after a host step, because that is when
 * the UI reacts to keys and to controls that were disabled or hidden.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Where the keyboard's focus goes when the controls under it change.</summary>
public sealed class KeyboardFocusTests
{
    [Fact]
    public void A_disabled_control_hands_the_focus_to_its_nearest_neighbour_and_a_closed_modal_gives_it_back()
    {
        var clicks = new List<string>();
        UiButton[] row = null!;
        using var ui = new UiFixture(canvas =>
        {
            // A row of three at the top, one far below.
            row = [Button(canvas, "a", new Vector2(-300, -600), clicks), Button(canvas, "b", new Vector2(0, -600), clicks), Button(canvas, "c", new Vector2(300, -600), clicks), Button(canvas, "far", new Vector2(-300, 600), clicks)];
        });
        Step(ui, Key.Right);
        Step(ui, Key.Right);
        Assert.Equal("c", ui.Ui.FocusedControl!.SceneObject.Name);

        // From "c" the neighbour "b" is 300 units away, "a" 600 and "far" about 1340, so "b" must
        // win.
        row[2].Interactable = false;
        ui.Host.Step();
        Assert.Equal("b", ui.Ui.FocusedControl!.SceneObject.Name);

        // A modal screen takes the focus to its own first control, and Enter presses that one.
        Canvas modal = UiFactory.CreateCanvas(ui.Host.Scenes.ActiveScene!, "Dialog", sortOrder: 5);
        modal.Modal = true;
        Button(modal, "ok", new Vector2(0, 300), clicks);
        Step(ui, Key.Tab);
        Step(ui, Key.Enter);
        Assert.Equal(["ok"], clicks);
        // Hiding the modal must return the focus to "b", which held it before, and not to the
        // first control of the row.
        modal.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal("b", ui.Ui.FocusedControl!.SceneObject.Name);
    }

    [Fact]
    public void While_a_key_is_awaited_it_goes_to_the_waiting_handler_alone()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(canvas => Button(canvas, "pause", Vector2.Zero, clicks).Shortcut = Key.Escape);
        var captured = new List<Key>();
        ui.Ui.CaptureNextKey(captured.Add);

        // Shift does not satisfy the wait: the handler gets only the first Escape. That Escape
        // must not trigger the shortcut, while the second one, with the wait over, clicks "pause"
        // once.
        ui.Host.Input.PressKey(Key.Shift);
        ui.Host.Step();
        Step(ui, Key.Escape);
        Step(ui, Key.Escape);

        Assert.Equal([Key.Escape], captured);
        Assert.Equal(["pause"], clicks);
    }

    private static void Step(UiFixture ui, Key key)
    {
        ui.Host.Input.PressKey(key);
        ui.Host.Step();
        // Released only after the frame has run, so that frame sees the key down and the same key
        // can be pressed afresh next time.
        ui.Host.Input.ReleaseKey(key);
    }

    private static UiButton Button(Canvas canvas, string name, Vector2 at, List<string> clicks)
    {
        UiButton button = UiFactory.CreateButton(canvas.Transform, name, name, Color.Green);
        button.Rect.AnchoredPosition = at;
        button.Rect.Size = new Vector2(200, 120);
        button.Clicked += () => clicks.Add(name);
        return button;
    }
}
