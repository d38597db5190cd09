/*
 * Checks how SettingSwitcher links a toggle to a stored preference: the stored value sets the
 * toggle at the start, and a later change raises onValueChange and is then stored. Each test
 * prepares Store first and then calls Start, because the switcher reads the preference as the
 * scene starts.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Support;
using Settings;

namespace Game.Tests.frontend.settings;

public class SettingSwitcherTests : FrontendTest
{
    private const string KEY = "Vibes";
    /// <summary>
    /// The preference is stored under the key twice, joined by a slash: Vibes/Vibes.
    /// </summary>
    private const string STORED = KEY + "/" + KEY;

    /// <summary>
    /// A missing value or 1 reads as on; other numbers, such as 2 or -1, read as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_toggle_starts_at_the_stored_position_without_raising_or_storing_anything(int? stored, bool on)
    {
        if (stored is { } value)
        {
            Store.SetInt(STORED, value);
        }

        var raised = new List<bool>();
        using HeadlessHost host = Start(raised, out UiToggle toggle);

        Assert.Equal(on, toggle.IsOn);
        Assert.Empty(raised);
        // Starting must not write the default: a key that was missing is still missing.
        Assert.Equal(stored is not null, Store.HasKey(STORED));
    }

    [Fact]
    public void A_stored_position_that_is_no_number_reads_as_on_and_stays_stored_until_the_player_turns_it()
    {
        Store.SetString(STORED, "on?");

        using HeadlessHost host = Start([], out UiToggle toggle);
        Assert.True(toggle.IsOn);
        Assert.Equal("on?", Store.GetString(STORED));

        // Turning the toggle replaces the unreadable text with a number.
        toggle.IsOn = false;
        Assert.Equal(0, Store.GetInt(STORED));
    }

    [Fact]
    public void A_change_by_the_player_is_announced_first_and_then_stored()
    {
        var raised = new List<bool>();
        var storedWhenRaised = new List<bool>();
        using HeadlessHost host = Start(raised, out UiToggle toggle, () => storedWhenRaised.Add(Store.HasKey(STORED)));

        toggle.IsOn = false;
        Assert.Equal(0, Store.GetInt(STORED));
        toggle.IsOn = true;

        Assert.Equal([false, true], raised);
        // At the first raise the key does not exist yet, which shows that storing comes after the
        // event. At the second it is there from the first change.
        Assert.Equal([false, true], storedWhenRaised);
        Assert.Equal(1, Store.GetInt(STORED));
    }

    private HeadlessHost Start(List<bool> raised, out UiToggle toggle, Action? whenRaised = null)
    {
        UiToggle made = null!;
        HeadlessHost host = SceneHost.Start(scene =>
        {
            Canvas canvas = UiFactory.CreateCanvas(scene, "Canvas");
            made = UiFactory.CreateToggle(canvas.Transform, "Toggle", Color.White, Color.Black);
            SettingSwitcher switcher = made.SceneObject.AddComponent(new SettingSwitcher { key = KEY, toggle = made });
            // The callback runs inside the event, so it sees the store as it is before the new
            // value is written.
            switcher.onValueChange += value =>
            {
                whenRaised?.Invoke();
                raised.Add(value);
            };
        }, preferences: Store);
        toggle = made;
        return host;
    }
}
