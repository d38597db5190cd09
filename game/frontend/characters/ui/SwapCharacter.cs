using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Player.Selectors.UI;

/// <summary>
/// The menu's character choice: the chosen character's model on its stand, and the previous and
/// next buttons, each interactive only when there is a character that way.
/// </summary>
public class SwapCharacter : SceneComponent
{
    public UiButton? previousButton;
    public UiButton? nextButton;
    public Transform? spawnPoint;

    /// <summary>The model shown now.</summary>
    public SceneObject? hero;

    private CharacterSelector? _characterSelector;

    public void ClickPrevious() => _characterSelector?.SelectPrevious();

    public void ClickNext() => _characterSelector?.SelectNext();

    /// <summary>Replaces the model on show with <paramref name="characterData"/>'s and updates the buttons.</summary>
    public void SwapTemplatePlayer(object? obj, CharacterData? characterData)
    {
        if (hero is not null)
        {
            // Hidden at once: the destroy only lands at the end of the frame, and the two models
            // must not stand on the stand together for that frame.
            hero.SetActive(false);
            SceneObject.Destroy(hero);
            hero = null;
        }

        if (characterData is not null && spawnPoint is not null)
        {
            hero = SceneObject.Scene!.Container!.Instantiate(characterData.ModelTemplate, spawnPoint);
            hero.Transform.Position = spawnPoint.Position;
            hero.Transform.Rotation = Transform.LookRotation(spawnPoint.Forward, Vector3.UnitY);
        }

        if (_characterSelector is not null)
        {
            SetInteractable(previousButton, _characterSelector.IsPreviousAvailable);
            SetInteractable(nextButton, _characterSelector.IsNextAvailable);
        }
    }

    public void Construct(CharacterSelector characterSelector)
    {
        _characterSelector = characterSelector;
        _characterSelector.OnSelected += SwapTemplatePlayer;
    }

    protected override void Awake()
    {
        if (previousButton is not null)
        {
            previousButton.Clicked += ClickPrevious;
        }

        if (nextButton is not null)
        {
            nextButton.Clicked += ClickNext;
        }

        SwapTemplatePlayer(null, _characterSelector?.Character);
    }

    protected override void OnDestroy()
    {
        if (_characterSelector is not null)
        {
            _characterSelector.OnSelected -= SwapTemplatePlayer;
        }

        if (previousButton is not null)
        {
            previousButton.Clicked -= ClickPrevious;
        }

        if (nextButton is not null)
        {
            nextButton.Clicked -= ClickNext;
        }
    }

    private static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
