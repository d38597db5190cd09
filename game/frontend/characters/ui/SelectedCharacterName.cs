/*
 * Keeps a label in step with the character selector: Construct subscribes, Awake fills in the
 * current choice, and OnDestroy unsubscribes.
 */
using Engine.Scenes;
using Engine.UI;

namespace Player.Selectors.UI;

/// <summary>The chosen character's name under its model, following every choice.</summary>
public class SelectedCharacterName : SceneComponent
{
    public UiLabel? text;

    private CharacterSelector? _characterSelector;

    public void Construct(CharacterSelector characterSelector)
    {
        _characterSelector = characterSelector;
        _characterSelector.OnSelected += Show;
    }

    /// <summary>
    /// OnSelected reports only later choices, so the stored one is shown here; without a selector
    /// the label is cleared.
    /// </summary>
    protected override void Awake() => Show(null, _characterSelector?.Character);

    protected override void OnDestroy()
    {
        if (_characterSelector is not null)
        {
            // Otherwise the selector's event would keep this destroyed component referenced and
            // called.
            _characterSelector.OnSelected -= Show;
        }
    }

    private void Show(object? sender, CharacterData? character)
    {
        if (text is not null)
        {
            text.Text = character?.Name ?? string.Empty;
        }
    }
}
