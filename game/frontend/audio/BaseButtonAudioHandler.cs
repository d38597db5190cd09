using Engine.Scenes;
using Engine.UI;

namespace Audio;

/// <summary>Makes a button click audibly through the scene's <see cref="UiSoundsManager"/>.</summary>
public class BaseButtonAudioHandler : SceneComponent
{
    private UiButton? _button;
    private UiSoundsManager? _uiSoundsManager;

    /// <summary>Scene data: the button; the one on this object when not set.</summary>
    public UiButton? Button
    {
        get => _button;
        init => _button = value;
    }

    public virtual void PlayButtonSound() => _uiSoundsManager?.PlayStandartButtonSound();

    protected override void Awake()
    {
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += PlayButtonSound;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= PlayButtonSound;
        }
    }

    private void Construct(UiSoundsManager uiSoundsManager) => _uiSoundsManager = uiSoundsManager;
}
