using System.Globalization;
using Engine.UI;

namespace Networking.IAPs.UI;

/// <summary>A shop entry of a coin or gem pack, with the pack's amount.</summary>
public class ScorePurchaseItem : PurchaseItem
{
    public UiLabel? scoreText;

    public override void Init(IAPProduct iapProduct)
    {
        base.Init(iapProduct);
        if (iapProduct is ScoreIAPProduct pack && scoreText is not null)
        {
            scoreText.Text = pack.Amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
