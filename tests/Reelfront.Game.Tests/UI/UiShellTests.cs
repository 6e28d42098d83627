/*
 * Checks that an engine loop has at most one UI shell and that it is made on request. UiShell.For
 * only looks the shell up, Create makes it, and UploadPictures may run before Create to prepare
 * the sprites. The shell must then take over those same objects.
 */
using Reelfront.Engine;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public class UiShellTests
{
    [Fact]
    public void A_loop_has_a_shell_only_once_its_host_made_one_and_never_a_second()
    {
        using var loop = new EngineLoop(seed: 1);
        var missing = Assert.Throws<InvalidOperationException>(() => UiShell.For(loop));
        // The error has to name the call that was left out.
        Assert.Contains("UiShell.Create", missing.Message, StringComparison.Ordinal);

        var shell = UiShell.Create(loop);

        Assert.Same(shell, UiShell.For(loop));
        Assert.Same(loop, shell.Loop);
        // The lobby's backdrop was drawn with the kit while the shell was furnished.
        Assert.NotNull(shell.UiCanvas.GameObject.Transform.Find("Backdrop"));
        Assert.Throws<InvalidOperationException>(() => UiShell.Create(loop));
    }

    [Fact]
    public void Pictures_uploaded_ahead_make_no_shell_and_are_the_ones_the_shell_then_takes()
    {
        using var loop = new EngineLoop(seed: 1);

        var uploaded = UiShell.UploadPictures(loop);

        Assert.Throws<InvalidOperationException>(() => UiShell.For(loop));
        // The faces went up into the loop's one UI, which the shell then takes.
        var ui = Assert.Single(loop.Systems.OfType<UiSystem>());
        // Repeating the upload returns the first result, here before the shell exists and below
        // after it.
        Assert.Same(uploaded, UiShell.UploadPictures(loop));
        var shell = UiShell.Create(loop);
        Assert.Same(uploaded, shell.Sprites);
        Assert.Same(ui, shell.Ui);
        // Creating the shell must not add a second UI system to the loop.
        Assert.Single(loop.Systems.OfType<UiSystem>());
        Assert.Same(uploaded, UiShell.UploadPictures(loop));
    }
}
