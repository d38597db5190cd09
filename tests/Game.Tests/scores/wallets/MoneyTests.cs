/*
 * Pins down where Money rounds: building it from a decimal, by constructor or implicit conversion,
 * rounds to two places, while setting Value, copying and reading back keep 1.239 as it is.
 */
namespace Game.Tests.Scores.Wallets;

public class MoneyTests
{
    /// <summary>
    /// Attribute arguments cannot be decimals, so the cases are strings parsed with the invariant
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("2.345", "2.35")]
    [InlineData("-2.345", "-2.35")]
    [InlineData("2.344", "2.34")]
    [InlineData("1.005", "1.01")]
    [InlineData("7", "7")]
    public void A_decimal_becomes_money_rounded_to_cents_halves_away_from_zero(string input, string expected)
    {
        decimal value = decimal.Parse(input, System.Globalization.CultureInfo.InvariantCulture);
        decimal cents = decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture);

        Money converted = value;

        Assert.Equal(cents, new Money(value).Value);
        Assert.Equal(cents, converted.Value);
    }

    [Fact]
    public void Copying_money_and_reading_it_as_a_decimal_keep_the_value_unchanged()
    {
        var money = new Money { Value = 1.239m };

        Assert.Equal(1.239m, new Money(money).Value);
        Assert.Equal(1.239m, (decimal)money);
    }
}
