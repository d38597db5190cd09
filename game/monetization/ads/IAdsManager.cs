namespace Ads;

/// <summary>Marks every ads manager, whichever network it speaks to.</summary>
public interface IAdsManager
{
}
