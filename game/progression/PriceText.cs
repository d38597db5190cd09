namespace Mechanics.Progression;

/// <summary>
/// How a price reads on a button or a tag: as the bare number while it can be paid, and as
/// "need 30" while it cannot, so the state reads without the red colour too.
/// </summary>
public static class PriceText
{
    public const string NEED = "need ";

    public static string For(string price, bool affordable) => affordable ? price : NEED + price;
}
