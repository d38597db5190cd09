/*
 * Clicks three category buttons in a small hand-built scene and checks which panels are active and
 * which animator triggers were raised. Start builds the scene and fills _types and _animation, so
 * each test calls it before touching either. The animator is a recorder that appends to _triggers,
 * which keeps set and reset calls in the order they came, and Shown reads the panels as attack,
 * defence, progressive.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Support;
using UI;
using UI.ContentButton;

namespace Game.Tests.frontend.menus;

public class CategoryButtonsTests : FrontendTest
{
    private readonly List<string> _triggers = [];
    private TypeButton _types = null!;
    private ButtonAnimation _animation = null!;

    [Fact]
    public void Open_and_close_animate_and_a_press_within_the_delay_only_changes_the_content()
    {
        using HeadlessHost host = Start();
        ButtonContent attack = _types.Attack;
        ButtonContent defence = _types.Defence;

        attack.button!.Click();
        Assert.Equal(["set Open", "reset Close"], _triggers);
        Assert.Equal([true, false, false], Shown());

        // Still inside the 0.3 s opening delay, so the press on another category swaps the panel
        // and adds no trigger.
        host.RunFor(0.2f);
        defence.button!.Click();
        Assert.Equal(2, _triggers.Count);
        Assert.Equal([false, true, false], Shown());

        // Now 0.4 s after the opening. The delay counts from there and not from the swap, so this
        // press on the shown category closes it.
        host.RunFor(0.2f);
        defence.button!.Click();
        Assert.Equal(["set Close", "reset Open"], _triggers[2..]);
        // The panel outlives the close trigger by delayToClose: at 0.4 s it is still active, at
        // 0.55 s it is past the 0.5 s and hidden.
        host.RunFor(0.4f);
        Assert.Equal([false, true, false], Shown()); // visible while it closes
        host.RunFor(0.15f);
        Assert.Equal([false, false, false], Shown());

        defence.button!.Click();
        Assert.Equal("set Open", _triggers[4]);
        Assert.Equal([false, true, false], Shown());
    }

    [Fact]
    public void Hidden_mid_animation_the_categories_stay_pressable_and_a_closing_one_ends_closed()
    {
        using HeadlessHost host = Start();
        _types.Attack.button!.Click();
        host.RunFor(0.4f);
        _types.Attack.button!.Click(); // starts closing

        // Switching the object off cuts the closing short of its 0.5 s, yet the panel must end
        // hidden and the buttons must still answer.
        _animation.SceneObject.SetActive(false);
        _animation.SceneObject.SetActive(true);

        Assert.Equal([false, false, false], Shown());
        _types.Progressive.button!.Click();
        // Opening sets Open and then resets Close, so the set is second from the end.
        Assert.Equal("set Open", _triggers[^2]);
        Assert.Equal([false, false, true], Shown());
    }

    private HeadlessHost Start() => SceneHost.Start(scene =>
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
        ButtonContent Category(string name) => new()
        {
            button = UiFactory.CreateButton(canvas.Transform, name + "Button", name, Color.White),
            content = Hidden(scene.CreateObject(name + "Panel")),
        };

        _types = scene.CreateObject("Categories").AddComponent(new TypeButton
        {
            attack = Category("Attack"),
            defence = Category("Defence"),
            progressive = Category("Progressive"),
        });
        _animation = scene.CreateObject("Animation").AddComponent(new ButtonAnimation
        {
            typeButton = _types,
            animator = new TriggerRecorder(_triggers),
            delayToOpen = 0.3f,
            delayToClose = 0.5f,
        });
    });

    private static SceneObject Hidden(SceneObject sceneObject)
    {
        sceneObject.SetActive(false);
        return sceneObject;
    }

    private bool[] Shown() => [_types.Attack.Content!.ActiveSelf, _types.Defence.Content!.ActiveSelf, _types.Progressive.Content!.ActiveSelf];

    private sealed class TriggerRecorder(List<string> triggers) : IPanelAnimator
    {
        public void SetTrigger(string trigger) => triggers.Add("set " + trigger);

        public void ResetTrigger(string trigger) => triggers.Add("reset " + trigger);
    }
}
