using Brindle.Storage;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Player.Selectors;

/// <summary>
/// The player's choice of character, kept in the preference store. The stored id is read anew on
/// every access, so every scene sees the choice made in another.
/// </summary>
public class CharacterSelector : SceneComponent
{
    public const string STORAGE_NAME = "CharacterSelector";
    public const string CHARACTER_ID_KEY = "CharacterId";

    private CharacterCollection? _characterCollection;
    private PreferenceStorage? _preferenceStorage;

    public event EventHandler<CharacterData>? OnSelected;

    public CharacterCollection CharacterCollection => _characterCollection ?? throw NotConstructed();

    /// <summary>The stored choice; 0 (the first character) until the player picks one.</summary>
    public int CharacterId
    {
        get => Storage.GetInt(CHARACTER_ID_KEY);
        set => Storage.SetInt(CHARACTER_ID_KEY, value);
    }

    public CharacterData? Character => CharacterCollection.GetWithId(CharacterId);

    public bool IsNextAvailable => CharacterCollection.GetNext(CharacterId) != CharacterCollection.NONE;

    public bool IsPreviousAvailable => CharacterCollection.GetPreviuos(CharacterId) != CharacterCollection.NONE;

    private PreferenceStorage Storage => _preferenceStorage ?? throw NotConstructed();

    public void Construct(CharacterCollection characterCollection)
    {
        ArgumentNullException.ThrowIfNull(characterCollection);
        _characterCollection = characterCollection;
        _preferenceStorage = new PreferenceStorage(STORAGE_NAME, null, Host.Preferences);

        // A save from a version that had a character this one no longer has would leave the menu
        // without a model and the battle without a hero; such a choice goes back to the first one.
        if (Character is null && characterCollection.characterData.Count > 0)
        {
            int first = characterCollection.characterData[0].Id;
            Log.Warning($"[{nameof(CharacterSelector)}] The chosen character {CharacterId} is not in the list; choosing {first} instead.");
            CharacterId = first;
        }
    }

    /// <summary>Stores <paramref name="id"/> as the choice and reports it; an id not in the list does nothing.</summary>
    public void Select(int id)
    {
        CharacterData? character = CharacterCollection.GetWithId(id);
        if (character is null)
        {
            return;
        }

        CharacterId = character.Id;
        OnSelected?.Invoke(this, character);
    }

    public void SelectNext()
    {
        int id = CharacterCollection.GetNext(CharacterId);
        if (id != CharacterCollection.NONE)
        {
            Select(id);
        }
    }

    public void SelectPrevious()
    {
        int id = CharacterCollection.GetPreviuos(CharacterId);
        if (id != CharacterCollection.NONE)
        {
            Select(id);
        }
    }

    private InvalidOperationException NotConstructed() =>
        new($"The character selector on '{SceneObject?.Name}' has not received its character list yet.");
}
