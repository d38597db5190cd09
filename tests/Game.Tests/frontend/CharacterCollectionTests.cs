using Player.Selectors;

namespace Game.Tests.frontend;

public class CharacterCollectionTests
{
    // Ids 0, 2, 5: neighbours are found by id, so gaps and ids that are not in the list work too.
    [Theory]
    [InlineData(0, 2, -1)]
    [InlineData(2, 5, 0)]
    [InlineData(5, -1, 2)]
    [InlineData(3, 5, 2)]
    [InlineData(-4, 0, -1)]
    [InlineData(9, -1, 5)]
    public void Next_and_previous_are_the_neighbouring_ids_with_no_wrap_around(int current, int next, int previous)
    {
        CharacterCollection collection = Characters.WithIds(0, 2, 5);

        Assert.Equal(next, collection.GetNext(current));
        Assert.Equal(previous, collection.GetPreviuos(current));
    }

    [Fact]
    public void Looking_up_an_id_gives_the_first_entry_with_it_or_none()
    {
        CharacterCollection collection = Characters.WithIds(0, 2, 2);

        Assert.Same(collection.characterData[1], collection.GetWithId(2));
        Assert.Null(collection.GetWithId(1));
    }
}
