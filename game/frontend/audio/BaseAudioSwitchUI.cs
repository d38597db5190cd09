using Engine.Scenes;

namespace Audio;

/// <summary>
/// A settings widget for one audio switch: on its first frame it shows the stored state, then it
/// follows every change of the switch until it is destroyed.
/// </summary>
public abstract class BaseAudioSwitchUI : SceneComponent
{
    private bool _listening;

    /// <summary>Shows <paramref name="value"/> on the widget.</summary>
    public abstract void UpdateState(bool value);

    /// <summary>The switch as stored now.</summary>
    private protected abstract bool LoadState();

    /// <summary>Adds (or removes) <paramref name="handler"/> on the switch's change event.</summary>
    private protected abstract void Listen(EventHandler<bool> handler, bool subscribe);

    protected override void Start()
    {
        Listen(OnStateChanged, subscribe: true);
        _listening = true;
        UpdateState(LoadState());
    }

    protected virtual void OnStateChanged(object? sender, bool value) => UpdateState(value);

    protected override void OnDestroy()
    {
        if (_listening)
        {
            Listen(OnStateChanged, subscribe: false);
            _listening = false;
        }
    }
}
