/*
 * Ties the inherited widget to AudioManager's sound switch: the public methods only save, and the
 * display follows through OnUpdateSoundState, which the base class listens to via Listen.
 */
namespace Audio;

/// <summary>A settings widget for the sound-effects switch.</summary>
public abstract class BaseSoundsSettingsUI : BaseAudioSwitchUI
{
    public virtual void SetSoundState(bool value) => AudioManager.SaveSoundState(value);

    /// <summary>
    /// Inverts the stored value, so a stored true is saved as false.
    /// </summary>
    public virtual void SwitchSoundState() => AudioManager.SaveSoundState(!AudioManager.LoadSoundState());

    private protected override bool LoadState() => AudioManager.LoadSoundState();

    private protected override void Listen(EventHandler<bool> handler, bool subscribe)
    {
        if (subscribe)
        {
            AudioManager.OnUpdateSoundState += handler;
        }
        else
        {
            AudioManager.OnUpdateSoundState -= handler;
        }
    }
}
