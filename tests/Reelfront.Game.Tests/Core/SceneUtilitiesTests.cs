/*
 * Exercises small scene helpers against a real EngineLoop: owner lookup for pieces, layer masks,
 * child listing, a container bound to a target, and keyed view registration. Most scene tests
 * build their own loop, create objects in its scene and dispose it at the end. Effects that depend
 * on a frame are checked only after a Tick, while lookups and registration are checked straight
 * away. The mask tests need no scene at all.
 */
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Core.Scene;
using Reelfront.Game.UI;

namespace Reelfront.Game.Tests.Core;

public class SceneUtilitiesTests
{
    /// <summary>
    /// Must match the logged text character for character, including the limit of 3 at its end.
    /// </summary>
    private const string Overflow =
        "BigObjectPart - There are too many BigObject dependencies or a dependency cycle. Returning the original Tobrel. If you want to allow for more complex BigObject dependencies, increase the MAX_CHECKS_COUNT (3)";

    /// <summary>
    /// Adds a part whose ParentObject points one step towards the owner. This link is separate from
    /// the transform hierarchy, since the piece is created without a transform parent.
    /// </summary>
    private static GameObject Piece(EngineLoop loop, string name, GameObject? parent)
    {
        var piece = loop.Scene.Create(name);
        piece.AddComponent<ParentObjectPart>().ParentObject = parent;
        return piece;
    }

    [Fact]
    public void Pieces_resolve_to_their_owner_within_two_hops_and_longer_chains_fall_back()
    {
        using var loop = new EngineLoop(1);
        using var logs = new LogCapture();
        var owner = loop.Scene.Create("owner");
        var near = Piece(loop, "near", owner);
        var far = Piece(loop, "far", near);
        var tooFar = Piece(loop, "tooFar", far);
        var selfish = Piece(loop, "selfish", null);
        // Assigned afterwards because the object must exist before it can point to itself; this is
        // the shortest possible cycle.
        selfish.GetComponent<ParentObjectPart>()!.ParentObject = selfish;

        Assert.Same(owner, ParentObjectPart.GetParentOrSelf(owner));
        Assert.Same(owner, ParentObjectPart.GetParentOrSelf(near));
        Assert.Same(owner, ParentObjectPart.GetParentOrSelf(far));
        // Checked before the failing lookups, so it proves that chains of zero, one and two hops
        // log nothing.
        Assert.Empty(logs.Entries);
        // tooFar, far, near, owner is three hops, one more than resolves, so the piece itself
        // comes back rather than a half-way object.
        Assert.Same(tooFar, ParentObjectPart.GetParentOrSelf(tooFar));
        Assert.Same(selfish, ParentObjectPart.GetParentOrSelf(selfish));
        Assert.Equal([Overflow, Overflow], logs.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Layer 8 gives 1 &lt;&lt; 8 = 256. Layer 32 gives 1 because a C# int shift uses only the low
    /// five bits of its count, so 32 acts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 256)]
    [InlineData(32, 1)]
    public void A_layer_becomes_a_single_layer_mask(int layer, int mask) => Assert.Equal(mask, LayerMaskUtils.FromLayer(layer).Value);

    /// <summary>
    /// 10 is binary 1010, so its highest set bit is 3. An empty mask has no layer and gives -1, and
    /// int.MinValue has only the sign bit set, which must count as layer 31.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(256, 8)]
    [InlineData(10, 3)]
    [InlineData(0, -1)]
    [InlineData(int.MinValue, 31)]
    public void The_highest_layer_of_a_mask(int mask, int layer) => Assert.Equal(layer, LayerMaskUtils.GetMaxLayer(new LayerMask(mask)));

    [Fact]
    public void Children_are_the_direct_ones_in_child_order()
    {
        using var loop = new EngineLoop(1);
        var root = loop.Scene.Create("root");
        var a = loop.Scene.Create("a", root.Transform);
        // Sits one level deeper, so a recursive listing would include it and fail the comparison
        // below.
        loop.Scene.Create("grandchild", a.Transform);
        var b = loop.Scene.Create("b", root.Transform);

        Assert.Equal([a.Transform, b.Transform], TransformUtils.GetChildren(root.Transform));
        Assert.Empty(TransformUtils.GetChildren(b.Transform));
        Assert.Equal(-1, BuildVersionCodeUtils.GetBuildNumber());
    }

    [Fact]
    public void A_container_follows_its_target_and_removes_itself_when_the_target_is_gone()
    {
        using var loop = new EngineLoop(1);
        var parent = loop.Scene.Create("parent");
        var target = loop.Scene.Create("target", parent.Transform);
        var container = new TobrelContainer(target);
        // Only the parent is switched off, yet the target's own ActiveSelf is checked after the
        // tick, so the state has to be carried over to the target.
        parent.SetActive(false);
        loop.Tick(0.1f);
        Assert.False(target.ActiveSelf);

        loop.Scene.Destroy(target);
        // The container notices the loss of its target during a tick, so this one must come after
        // the Destroy.
        loop.Tick(0.1f);

        Assert.True(container.Tobrel.IsDestroyed);
        var failure = Assert.Throws<ArgumentNullException>(() => new TobrelContainer(null!));
        Assert.Equal("target", failure.ParamName);
    }

    [Fact]
    public void The_first_view_under_a_key_stays_registered_and_both_wake()
    {
        using var loop = new EngineLoop(1);
        var registry = new AbstractProvider<string, KeyedView>();
        // Has to be set before the components are added, because the view reads it through
        // _provider when it registers.
        KeyedView.Registry = registry;
        var first = loop.Scene.Create("first").AddComponent<KeyedView>();
        var second = loop.Scene.Create("second").AddComponent<KeyedView>();

        Assert.True(registry.TryGet("main", out var registered));
        Assert.Same(first, registered);
        // Losing the key to an earlier view must not stop the second view's OnAwake.
        Assert.True(first.Woke && second.Woke);
    }

    private sealed class KeyedView : ViewProvider<string, KeyedView>
    {
        /// <summary>
        /// Each thread has its own value, so a test running on another thread cannot replace this
        /// registry.
        /// </summary>
        [ThreadStatic] public static AbstractProvider<string, KeyedView>? Registry;

        public bool Woke { get; private set; }

        protected override string _type => "main";

        protected override AbstractProvider<string, KeyedView> _provider => Registry!;

        protected override void OnAwake() => Woke = true;
    }
}
