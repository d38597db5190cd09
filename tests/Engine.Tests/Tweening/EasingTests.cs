/*
 * Evaluates the easing curves directly, without a host: at and beyond their ends, at points worked
 * out by hand, and, for the back curves, over a fine sweep to find how far they overshoot.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added easing is tested without a change here.
    /// </summary>
    public static TheoryData<Easing> AllEasings => new(Enum.GetValues<Easing>());

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_0_and_ends_at_1_even_past_the_ends(Easing easing)
    {
        Assert.Equal(0f, Easings.Evaluate(easing, 0f), 5);
        Assert.Equal(1f, Easings.Evaluate(easing, 1f), 5);
        Assert.Equal(0f, Easings.Evaluate(easing, -0.5f), 5);
        Assert.Equal(1f, Easings.Evaluate(easing, 1.5f), 5);
    }

    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InOutBack, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_points(Easing easing, float t, float expected) =>
        Assert.Equal(expected, Easings.Evaluate(easing, t), 5);

    [Theory]
    [InlineData(Easing.OutBack, 1.09f, 1.11f)]
    [InlineData(Easing.InOutBack, 1.09f, 1.11f)]
    public void Back_curves_overshoot_by_about_a_tenth_on_both_sides_that_they_ease(Easing easing, float minPeak, float maxPeak)
    {
        // Samples every thousandth from 0 to 1, both ends included, close enough to catch the
        // peak.
        float[] samples = Enumerable.Range(0, 1001).Select(i => Easings.Evaluate(easing, i / 1000f)).ToArray();

        Assert.InRange(samples.Max(), minPeak, maxPeak);
        if (easing == Easing.InOutBack)
        {
            // The ease-in side mirrors the peak about one half: a top of 1.09 to 1.11 means a
            // bottom of -0.11 to -0.09.
            Assert.InRange(samples.Min(), -maxPeak + 1f, -minPeak + 1f);
        }
    }
}
