/*
 * Checks EnvironmentCheck.Refusal, which asks a lookup function for the value of each variable and
 * returns one line about a value it does not take, or null when there is nothing to refuse. Each
 * case hands it a lambda that answers for one variable and gives null for the others, so the
 * others count as unset and the test sets nothing in the process environment.
 */
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Services;

public sealed class EnvironmentCheckTests
{
    [Theory]
    [InlineData("REELFRONT_DEV", "yes", "REELFRONT_DEV='yes' is not a value it takes (one of 0, 1, console, or unset)")]
    [InlineData("REELFRONT_AUTOPLAY", "true", "REELFRONT_AUTOPLAY='true' is not a value it takes (one of 0, 1, end, or unset)")]
    [InlineData("REELFRONT_OPEN_SCREEN", "Shop", "REELFRONT_OPEN_SCREEN='Shop' is not a value it takes (one of Store, Upgrades, Evolve, Evolution, TutorialJackpot, or unset)")]
    [InlineData("REELFRONT_PURCHASE_MODE", "Free", "REELFRONT_PURCHASE_MODE='Free' is not a value it takes (one of Dialog, InitFailure, Declined, or unset)")]
    [InlineData("REELFRONT_AD_MODE", "Skip", "REELFRONT_AD_MODE='Skip' is not a value it takes (one of Video, InitFailure, LoadFailure, NoFill, ShowFailure, or unset)")]
    [InlineData("REELFRONT_LOG_LEVEL", "verbose", "REELFRONT_LOG_LEVEL='verbose' is not a value it takes (one of info, debug, or unset)")]
    public void An_unknown_value_is_refused_in_one_line_naming_the_variable_and_its_values(string variable, string value, string line) =>
        Assert.Equal(line, EnvironmentCheck.Refusal(name => name == variable ? value : null));

    /// <summary>
    /// Letter case does not matter in these rows: declined passes where the refusal lists Declined,
    /// and Debug where it lists debug. An empty value passes like an unset one.
    /// </summary>
    [Theory]
    [InlineData("REELFRONT_DEV", "console")]
    [InlineData("REELFRONT_AUTOPLAY", "end")]
    [InlineData("REELFRONT_OPEN_SCREEN", "Evolve")]
    [InlineData("REELFRONT_OPEN_SCREEN", "TutorialJackpot")]
    [InlineData("REELFRONT_PURCHASE_MODE", "declined")]
    [InlineData("REELFRONT_AD_MODE", "")]
    [InlineData("REELFRONT_LOG_LEVEL", "Debug")]
    public void Known_values_and_unset_variables_pass(string variable, string value) =>
        Assert.Null(EnvironmentCheck.Refusal(name => name == variable ? value : null));
}
