namespace Engine.UI;

/// <summary>A flat-coloured panel or image, optionally with rounded corners, optionally filled part way for bars.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>When set, only the left <see cref="FillAmount"/> of the rectangle is drawn.</summary>
    public bool FillHorizontal { get; set; }

    /// <summary>The drawn fraction of the width, 0 to 1, when <see cref="FillHorizontal"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool RoundedCorners { get; set; }

    /// <summary>Corner radius in canvas units; the drawer clamps it to half the shorter side (a pill or a circle).</summary>
    public float CornerRadius { get; set; } = 24f;
}
