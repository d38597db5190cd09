/*
 * Checks the number popups of a battle world: the text they show, and their life from rising
 * through fading to being reused. Both tests call DisplayPopup with an anchor and a pool index,
 * then read the popup's text, colour and position. The life test drives the host's clock, so its
 * steps depend on the time already run before them.
 */
using Engine.Rendering;
using Engine.Scenes;
using Mechanics.Popup;
using Framework.Tests.Support;

namespace Game.Tests.battle.popups;

[Collection(SharedStatics.COLLECTION)]
public class PopupTests
{
    /// <summary>
    /// The fraction is dropped, not rounded: 15.7 shows as 15, and a gain of 0.4 shows as +0.
    /// </summary>
    [Theory]
    [InlineData(PopupPresentor.PoolName.DamageEnemy, 15.7f, false, "15")]
    [InlineData(PopupPresentor.PoolName.Stars, 2f, true, "+2")]
    [InlineData(PopupPresentor.PoolName.Coin, 0.4f, true, "+0")]
    public void Numbers_are_truncated_and_gains_carry_a_plus_sign(PopupPresentor.PoolName kind, float count, bool gain, string shown)
    {
        using var world = BattleWorld.Start();
        Transform anchor = world.Scene.CreateObject("anchor").Transform;
        anchor.Position = new System.Numerics.Vector3(1f, 2f, 3f);

        // The enum value is passed as a plain index, and the same number ends the popup's name,
        // which shows that the right pool served it.
        Popup popup = world.Popups.DisplayPopup(count, anchor, (int)kind, gain)!;

        Assert.Equal($"popup{(int)kind}", popup.Name);
        Assert.Equal(shown, popup.textMesh!.Text);
        Assert.Equal(anchor.Position, popup.Transform.Position);
        Assert.True(popup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_popup_rises_on_game_time_fades_and_comes_back_fresh()
    {
        using var world = BattleWorld.Start();
        Transform anchor = world.Scene.CreateObject("anchor").Transform;
        Popup popup = world.Popups.DisplayPopup(7f, anchor, 0, false)!;
        Color start = popup.textMesh!.Color;

        world.Host.Time.TimeScale = 0f;
        world.Host.RunFor(1f);
        Assert.Equal(0f, popup.Transform.Position.Y);

        world.Host.Time.TimeScale = 1f;
        // The colour must hold until disappearTime, 0.5 seconds, has passed; 0.4 is still short of
        // it.
        world.Host.RunFor(0.4f);
        Assert.Equal(start, popup.textMesh.Color);
        world.Host.RunFor(0.1f);
        Assert.Equal(1.5f, popup.Transform.Position.Y, 0.1f);

        // The fade takes about 1 / fadeOutSpeed seconds, then the popup goes back to its pool.
        world.Host.RunFor(0.1f);
        Assert.True(popup.textMesh.Color.A < start.A && popup.textMesh.Color.A > 0, $"alpha {popup.textMesh.Color.A} a moment into the fade");
        world.Host.RunFor(0.2f);
        Assert.False(popup.SceneObject.ActiveSelf);

        // The popup went back behind others in its pool, so up to four are pulled until the same
        // instance turns up; First throws if it does not. Its timer and colour must then be as
        // new.
        Popup again = Enumerable.Range(0, 4).Select(_ => world.Popups.DisplayPopup(1f, anchor, 0, false)!).First(p => p == popup);
        Assert.Equal(0.5f, again.disappearTime);
        Assert.Equal(start, again.textMesh!.Color);
    }
}
