/*
 * Covers the decisions made around opening a window: whether a display is present, which compose
 * file to use, and whether the driver can give an OpenGL 3.3 core context. The environment, the
 * platform and the driver's answers are passed in as values or callbacks, so every case runs on
 * any machine. Several tests also check whether a callback was called, since asking is part of the
 * behaviour.
 */
using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Tests.Hosting;

public class DisplayCheckTests
{
    /// <summary>
    /// Either variable is enough, and an empty one counts as unset. Headless runs and other
    /// platforms are let through even with neither.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, true, true)]
    [InlineData(false, "", "", true, true)]
    [InlineData(false, ":0", null, true, false)]
    [InlineData(false, null, "wayland-0", true, false)]
    [InlineData(true, null, null, true, false)]
    [InlineData(false, null, null, false, false)]
    public void A_windowed_run_on_linux_needs_a_display(bool headless, string? display, string? wayland, bool isLinux, bool refused)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var refusal = DisplayCheck.Refusal(headless, name => environment.GetValueOrDefault(name), isLinux);

        if (refused)
        {
            Assert.NotNull(refusal);
            Assert.Contains("no display", refusal);
            Assert.Contains("--headless", refusal);
            // The refusal must stay on one line.
            Assert.DoesNotContain('\n', refusal);
        }
        else
        {
            Assert.Null(refusal);
        }
    }

    [Theory]
    [InlineData(true, null, "/dev/null")]
    [InlineData(true, "", null)] // an empty value is the player's choice too
    [InlineData(true, "/home/player/.XCompose", null)]
    [InlineData(false, null, null)]
    public void The_window_opens_without_a_compose_table_only_where_the_player_named_none(bool isLinux, string? players, string? opensWith)
    {
        var asked = false;

        var file = DisplayCheck.ComposeFileForOpening(isLinux, () => { asked = true; return players; });

        // Only null on Linux brings in /dev/null; an empty string is a value and is left alone.
        Assert.Equal(opensWith, file);
        // Off Linux the player's setting must not even be read.
        Assert.Equal(isLinux, asked);
    }

    /// <summary>
    /// Holds the three names the driver proof looks for among others, and ends in a space that the
    /// parsing must tolerate.
    /// </summary>
    private const string Mesa = "GLX_ARB_create_context GLX_ARB_create_context_profile GLX_EXT_visual_info GLX_MESA_query_renderer ";

    /// <summary>
    /// Names must match whole. The list with only the profile and robustness extensions contains
    /// "GLX_ARB_create_context" as a prefix but not as an entry, and
    /// "GLX_MESA_query_renderer_extra" does not stand for the query. A plain substring search would
    /// accept both.
    /// </summary>
    [Theory]
    [InlineData(Mesa, true, 4u, 5u, true, true)]
    [InlineData(Mesa, true, 3u, 3u, true, true)]
    [InlineData(Mesa, true, 3u, 2u, true, false)]
    [InlineData(Mesa, true, 0u, 0u, true, false)] // a driver with no core profile at all
    [InlineData(Mesa, false, 4u, 5u, true, false)] // the query itself failed
    [InlineData("GLX_ARB_create_context GLX_ARB_create_context_profile GLX_EXT_swap_control", true, 4u, 6u, false, false)]
    [InlineData("GLX_ARB_create_context GLX_MESA_query_renderer", true, 4u, 5u, false, false)]
    [InlineData("GLX_ARB_create_context_profile GLX_ARB_create_context_robustness GLX_MESA_query_renderer", true, 4u, 5u, false, false)]
    [InlineData("GLX_ARB_create_context GLX_ARB_create_context_profile GLX_MESA_query_renderer_extra", true, 4u, 5u, false, false)]
    [InlineData("", true, 4u, 5u, false, false)]
    [InlineData(null, true, 4u, 5u, false, false)]
    public void Only_a_listed_query_that_answers_3_3_or_newer_spares_making_a_context(
        string? extensions, bool answers, uint major, uint minor, bool asked, bool proved)
    {
        var asks = 0;

        var proof = DisplayCheck.DriverProvesCoreContext(extensions, () =>
        {
            asks++;
            // Null stands for a query that failed, which differs from a driver answering 0.0,
            // though neither proves anything.
            return answers ? (major, minor) : null;
        });

        // The count shows that the driver is asked exactly once when all the names are listed, and
        // not at all otherwise.
        Assert.Equal((asked ? 1 : 0, proved), (asks, proof));
    }

    /// <summary>
    /// With both absent, as for a null list, the plain context extension is the one named.
    /// </summary>
    [Theory]
    [InlineData(Mesa, null)]
    [InlineData("GLX_ARB_create_context_profile GLX_EXT_visual_info", "GLX_ARB_create_context")]
    [InlineData("GLX_ARB_create_context GLX_ARB_create_context_robustness", "GLX_ARB_create_context_profile")]
    [InlineData(null, "GLX_ARB_create_context")]
    public void The_window_needs_both_context_extensions_listed(string? extensions, string? missing) =>
        Assert.Equal(missing, DisplayCheck.MissingContextExtension(extensions));

    /// <summary>
    /// An answer of 0.0 is worded like no answer, because there is no version worth naming.
    /// </summary>
    [Theory]
    [InlineData(true, 3u, 0u, "offers OpenGL 3.0 at most")]
    [InlineData(true, 0u, 0u, "cannot create the OpenGL 3.3 core context")]
    [InlineData(false, 0u, 0u, "cannot create the OpenGL 3.3 core context")]
    public void A_refused_context_names_the_core_profile_the_driver_offers(bool said, uint major, uint minor, string expected) =>
        Assert.Contains(expected, DisplayCheck.ContextRefusal(said ? (major, minor) : null));
}
