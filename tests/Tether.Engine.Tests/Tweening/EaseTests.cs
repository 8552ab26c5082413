/*
 * Pins the easing curves at the start, the middle and the end of their range, to five decimals.
 * OutBack passes 1 at half time, so eased values may overshoot, and Default must match OutQuad.
 */
using Tether.Engine.Tweening;

namespace Tether.Engine.Tests.Tweening;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.5f)]
    [InlineData(Ease.OutQuad, 0f, 0.75f)]
    [InlineData(Ease.Default, 0f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0f, 0.5f)]
    [InlineData(Ease.OutCirc, 0f, 0.8660254f)]
    [InlineData(Ease.InOutSine, 0f, 0.5f)]
    [InlineData(Ease.OutBack, 0f, 1.0876975f)]
    public void EasesStartAtZeroEndAtOneAndBendInBetween(Ease ease, float atStart, float atHalf)
    {
        Assert.Equal(atStart, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void InOutSineIsSymmetricAndOutCircRisesFasterThanLinear()
    {
        Assert.Equal(1f - EaseCurves.Evaluate(Ease.InOutSine, 0.2f), EaseCurves.Evaluate(Ease.InOutSine, 0.8f), 5);
        // Out-circ gives sqrt(1 - 0.9 * 0.9), about 0.436, at a tenth of the time.
        Assert.True(EaseCurves.Evaluate(Ease.OutCirc, 0.1f) > 0.4f);
    }
}
