/*
 * Checks the limits within which DamagedValues accepts a stored int or float, and the fallback it
 * returns otherwise. Damaged, absent and valid zero values are kept apart: damage yields the
 * fallback and leaves the stored value in place, absence yields it without a log line, and zero is
 * read as zero. The last tests carry these rules into the score storages.
 */
using Brindle.Scores.Storages;
using Brindle.Storage;
using Framework.Tests.Support;

namespace Framework.Tests.Storage;

/// <summary>Where a stored number stops being accepted, and that an absent value is never taken for a damaged one.</summary>
public class DamagedValuesTests : EnvironmentTests
{
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(10, 10)]
    [InlineData(-2, 99)]
    [InlineData(11, 99)]
    public void Ints_are_accepted_from_the_minimum_to_the_maximum_inclusive(int stored, int read)
    {
        var storage = new PreferenceStorage("S", null);
        storage.SetInt("n", stored);

        // The fallback 99 lies outside the range -1 to 10, so reading 99 can only mean that the
        // value was refused.
        Assert.Equal(read, DamagedValues.Int(storage, "n", 99, minimum: -1, maximum: 10));
        Assert.Equal(stored, _environment.Store.GetInt("S/n"));
    }

    [Fact]
    public void A_plain_preference_of_another_kind_than_an_int_is_damaged_where_a_stored_zero_is_not()
    {
        var storage = new PreferenceStorage("S", null);
        // Written directly to the store under the "S/" prefix, because the storage's SetInt could
        // not produce another kind.
        _environment.Store.SetString("S/text", "7");
        _environment.Store.SetFloat("S/real", 7f);
        storage.SetInt("zero", 0);

        Assert.Equal((99, 99, 0), (DamagedValues.Int(storage, "text", 99), DamagedValues.Int(storage, "real", 99), DamagedValues.Int(storage, "zero", 99)));
        // One line each for the text and the real number, even though both look like 7; the zero
        // adds none.
        Assert.Equal(2, _environment.LogLines.Count);
        Assert.Equal("7", _environment.Store.GetString("S/text"));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(5f, 5f, false)]
    [InlineData(-0.001f, 1f, true)]
    [InlineData(5.001f, 1f, true)]
    [InlineData(float.NaN, 1f, true)]
    [InlineData(float.PositiveInfinity, 1f, true)]
    public async Task Floats_are_accepted_when_finite_from_the_minimum_to_the_maximum_inclusive(float stored, float read, bool damaged)
    {
        var channel = new MemoryChannel();
        channel.SetFloat("f", stored);

        // The call comes first in the tuple, so wasDamaged is set before it is read. The fallback
        // 1 is itself within 0 to 5, which is why the flag is needed to recognise damage.
        Assert.Equal((read, damaged), (DamagedValues.Float(channel, "f", 1f, 0f, 5f, out bool wasDamaged), wasDamaged));
        // An async method cannot have out parameters, so the flag comes back in the tuple.
        Assert.Equal((read, damaged), await DamagedValues.FloatAsync(channel, "f", 1f, 0f, 5f));
    }

    [Fact]
    public async Task An_absent_value_is_the_fallback_silently_and_its_first_write_stores_it()
    {
        var channel = new MemoryChannel();

        Assert.Equal((7f, false), (DamagedValues.Float(channel, "f", 7f, 0f, 10f, out bool damaged), damaged));
        Assert.Equal((7f, false), await DamagedValues.FloatAsync(channel, "f", 7f, 0f, 10f));
        Assert.Empty(_environment.LogLines);

        // A write of the fallback over an absent score is a write like any other; only a damaged value is spared it.
        new DefaultScoreStorage("a", channel).SetScore(0f);
        await new DefaultScoreStorage("b", channel).SetScoreAsync(0f);
        // Both forms must create the key, although the score read 0 before and after the write.
        Assert.True(channel.Exists("a") && channel.Exists("b"));
    }

    [Fact]
    public void A_wallet_a_rounding_error_below_zero_reads_as_stored()
    {
        var channel = new MemoryChannel();
        channel.SetFloat("Coin", -1e-7f);

        // The tiny debt is returned unchanged, neither raised to 0 nor treated as damage, so the
        // wallet's lower limit is slightly below zero.
        Assert.Equal(-1e-7f, new WalletScoreStorage("Coin", channel).GetScore());
    }
}
