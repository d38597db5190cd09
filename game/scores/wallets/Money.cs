/// <summary>An amount of money kept to two decimal places, halves rounded away from zero.</summary>
public struct Money
{
    public Money(decimal value)
    {
        Value = Math.Round(value, 2, MidpointRounding.AwayFromZero);
    }

    public Money(Money other)
    {
        Value = other.Value;
    }

    public decimal Value { get; set; }

    public static implicit operator Money(decimal value) => new(value);

    public static implicit operator decimal(Money money) => money.Value;
}
