/*
 * Compares CanonicalText.Compose with the results that Unicode normalisation form C prescribes.
 */
using Quorin.Platform.Ui;

namespace Quorin.Platform.Tests;

public sealed class CanonicalTextTests
{
    [Theory]
    [InlineData("愿家人平安喜乐", "愿家人平安喜乐")]
    [InlineData("e\u0301", "\u00E9")]
    [InlineData("e\u0301\u0301", "\u00E9\u0301")]
    [InlineData("a\u0307\u0323", "\u1EA1\u0307")]
    [InlineData("\u212B", "\u00C5")]
    [InlineData("\uF900", "\u8C48")]
    [InlineData("\u1100\u1161\u11A8", "\uAC01")]
    [InlineData("\u0B47\u0B3E", "\u0B4B")]
    [InlineData("\u0344x", "\u0308\u0301x")]
    [InlineData("\U0001D15E", "\U0001D157\U0001D165")]
    [InlineData("\u0301e", "\u0301e")]
    public void Text_is_composed_as_normalisation_form_C_would(string typed, string composed) =>
        Assert.Equal(composed, CanonicalText.Compose(typed));

    /// <summary>
    /// The lone half stays put and the letter after it is still composed.
    /// </summary>
    [Fact]
    public void Half_a_surrogate_pair_comes_back_as_it_was() =>
        Assert.Equal("a\uD800e\u0301"[..2] + "\u00E9", CanonicalText.Compose("a\uD800e\u0301"));
}
