/*
 * Checks which layers and priority holders a canvas gets from its type, and which provider or
 * product a registry keeps when a key is registered twice. The rig builds canvases without
 * registering window templates, as only the canvas hierarchy is examined.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.UI;

public class CanvasViewProviderTests
{
    /// <summary>
    /// Writes the hierarchy in child order, so a layer Popup with children Medium and High reads
    /// "Popup(Medium,High)". Comparing that text checks names, nesting and order at once.
    /// </summary>
    private static string Describe(GameObject canvas) => string.Join(" ", canvas.Transform.Children.Select(layer =>
        $"{layer.GameObject.Name}({string.Join(",", layer.Children.Select(p => p.GameObject.Name))})"));

    [Fact]
    public void Builds_the_layers_and_priorities_the_table_puts_on_each_canvas()
    {
        using var rig = new WindowsRig(registerTemplates: false);
        Assert.Equal("BottomBar(High) SlotMachine(Medium) BattleOverlay(High) FullScreen(Medium) VisualEffects(High) Popup(Medium,High) Hints(High) Loaders(Medium)",
            Describe(rig.UiCanvas));
        Assert.Equal("FullScreen(High) VisualEffects(High)", Describe(rig.OverlayCanvas));
        Assert.Equal("", Describe(rig.CreateCanvas(UICanvasType.Battle)));
    }

    [Fact]
    public void The_first_provider_of_a_canvas_type_stays_registered()
    {
        using var rig = new WindowsRig(registerTemplates: false);
        var second = rig.CreateCanvas(UICanvasType.UI);

        Assert.True(rig.Canvases.TryGet(UICanvasType.UI, out var provider));
        Assert.Same(rig.UiCanvas, provider.GameObject);
        // The second canvas loses the registration but still gets its own layers.
        Assert.NotEmpty(second.GetComponent<CanvasViewProvider>()!.Layers);
        Assert.False(rig.Canvases.TryGet(UICanvasType.None, out _));
    }

    [Fact]
    public void A_registry_keeps_the_first_product_of_a_key()
    {
        var registry = new AbstractProvider<int, string>();
        Assert.True(registry.Register(1, "first"));
        Assert.False(registry.Register(1, "second"));
        Assert.True(registry.TryGet(1, out var product));
        Assert.Equal("first", product);
        Assert.False(registry.TryGet(2, out _));
    }
}
