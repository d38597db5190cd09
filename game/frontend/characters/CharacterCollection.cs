namespace Player.Selectors;

/// <summary>
/// The characters the player can choose from, in menu order. Their ids rise along the list, so
/// the next and previous character are the neighbours in the list; there is no wrap-around.
/// </summary>
public class CharacterCollection
{
    public const int NONE = -1;

    public List<CharacterData> characterData = [];

    public CharacterData? GetWithId(int id)
    {
        foreach (CharacterData character in characterData)
        {
            if (character.Id == id)
            {
                return character;
            }
        }

        return null;
    }

    /// <summary>The id of the first character whose id is greater than <paramref name="currentId"/>, or -1.</summary>
    public int GetNext(int currentId)
    {
        foreach (CharacterData character in characterData)
        {
            if (character.Id > currentId)
            {
                return character.Id;
            }
        }

        return NONE;
    }

    /// <summary>The id of the last character whose id is less than <paramref name="currentId"/>, or -1.</summary>
    public int GetPreviuos(int currentId)
    {
        int previous = NONE;
        foreach (CharacterData character in characterData)
        {
            if (character.Id < currentId)
            {
                previous = character.Id;
            }
        }

        return previous;
    }
}
