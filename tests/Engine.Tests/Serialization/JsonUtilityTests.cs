/*
 * Checks which fields the JSON utility writes and reads, and in what order, by comparing the exact
 * text and then the object read back.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public class JsonUtilityTests
{
    [Fact]
    public void Only_serializable_fields_are_written_and_read_back()
    {
        // The skipped field and the property get values of their own, so finding defaults after
        // the round trip proves they were not carried over.
        var sample = new Sample { level = 3, name = "Knight", skipped = 9, Hidden = "property" };
        sample.SetSecret(7);

        string json = JsonUtility.ToJson(sample);
        Sample? back = JsonUtility.FromJson<Sample>(json);

        Assert.Equal("""{"level":3,"name":"Knight","_secret":7}""", json);
        Assert.NotNull(back);
        Assert.Equal((3, "Knight", 7), (back.level, back.name, back.Secret));
        Assert.Null(back.Hidden);
        Assert.Equal(0, back.skipped);
    }

    [Fact]
    public void Fields_of_base_types_come_first()
    {
        // A null string is written as null rather than left out.
        Assert.Equal("""{"level":1,"name":null,"_secret":0,"extra":2}""", JsonUtility.ToJson(new Derived { level = 1, extra = 2 }));
    }

    private class Sample
    {
        public int level;
        public string? name;
        [NonSerialized]
        public int skipped;
        [SerializeField]
        private int _secret;
        private int _notSerialized = 5;

        public string? Hidden { get; set; }

        /// <summary>
        /// Gives _secret only while _notSerialized still holds its initial 5; were it 0 after
        /// reading, 7 would come back as 2.
        /// </summary>
        public int Secret => _secret + _notSerialized - 5;

        public void SetSecret(int value) => _secret = value;
    }

    private sealed class Derived : Sample
    {
        public int extra;
    }
}
