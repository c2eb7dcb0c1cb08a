/*
 * Checks that GameLanguages.After steps through a fixed cycle of five language names, with
 * Japanese leading back to English, and that an empty or unknown name gives English.
 */
using Tidewater.Localization;

namespace Tidewater.Game.Tests.Localization;

public class GameLanguagesTests
{
    [Theory]
    [InlineData("English", "Chinese")]
    [InlineData("Chinese", "Chinese (Traditional)")]
    [InlineData("Chinese (Traditional)", "Korean")]
    [InlineData("Korean", "Japanese")]
    [InlineData("Japanese", "English")]
    [InlineData("", "English")]
    [InlineData("Klingon", "English")]
    public void After_walks_the_five_languages_in_order_and_wraps_round(string from, string expected) =>
        Assert.Equal(expected, GameLanguages.After(from));
}
