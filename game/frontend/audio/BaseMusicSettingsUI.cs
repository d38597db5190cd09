/*
 * Ties the inherited widget to AudioManager's music switch: the public methods only save, and the
 * display follows through OnUpdateMusicState, which the base class listens to via Listen.
 */
namespace Audio;

/// <summary>A settings widget for the music switch.</summary>
public abstract class BaseMusicSettingsUI : BaseAudioSwitchUI
{
    public virtual void SetMusicState(bool value) => AudioManager.SaveMusicState(value);

    /// <summary>
    /// Inverts the stored value, not what the widget shows.
    /// </summary>
    public virtual void SwitchMusicState() => AudioManager.SaveMusicState(!AudioManager.LoadMusicState());

    private protected override bool LoadState() => AudioManager.LoadMusicState();

    private protected override void Listen(EventHandler<bool> handler, bool subscribe)
    {
        if (subscribe)
        {
            AudioManager.OnUpdateMusicState += handler;
        }
        else
        {
            AudioManager.OnUpdateMusicState -= handler;
        }
    }
}
