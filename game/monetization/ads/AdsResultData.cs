namespace Ads;

/// <summary>The outcome of a rewarded ad with a short human-readable text.</summary>
public struct AdsResultData
{
    public AdsResultData(AdsResult result, string message)
    {
        Result = result;
        Message = message;
    }

    public AdsResult Result { get; set; }

    public string Message { get; set; }

    public override readonly string ToString() => $"{Result}: {Message}";
}
