using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The lane on screen: points the world camera so the lane fills the band under the top bar, and paints the
/// opponent era's sky, horizon and ground behind the fight, repainted when <see cref="Bases.BattleBasesRegisterer"/> says
/// the opponent's era changed.
/// </summary>
public sealed class BattleLaneView(BattleArt art) : Component
{
    private SpriteRenderer _sky = null!;
    private SpriteRenderer _skyline = null!;
    private SpriteRenderer _ground = null!;
    private string? _shownEra;

    /// <summary>World units across the whole reference screen.</summary>
    public static Vector2 ViewSize => BattleScreenLayout.Reference / BattleScreenLayout.PixelsPerUnit;

    protected override void Awake()
    {
        var world = WorldSystem.Of(EngineLoop.Current);
        world.Camera.ViewSize = ViewSize;
        world.Camera.Position = new Vector2(BattleScreenLayout.LaneCentre.X, BattleScreenLayout.WorldY(BattleScreenLayout.Reference.Y / 2f));
        world.Sprites = art.Sprites;

        var left = BattleScreenLayout.WorldX(0f);
        var top = BattleScreenLayout.WorldY(BattleScreenLayout.LaneTop);
        var horizon = BattleScreenLayout.WorldY(BattleScreenLayout.HorizonY);
        var bottom = BattleScreenLayout.WorldY(BattleScreenLayout.LaneBottom);
        var width = ViewSize.X;
        _sky = Backdrop("Sky", new Vector2(left, top), new Vector2(width, horizon - top + 1f), BattleSortingLayers.Backdrop, 0);
        _skyline = Backdrop("Skyline", new Vector2(left, horizon - width / 4f * 0.45f), new Vector2(width, width / 4f * 0.45f + 0.2f), BattleSortingLayers.Backdrop, 1);
        _ground = Backdrop("Ground", new Vector2(left, horizon), new Vector2(width, bottom - horizon), BattleSortingLayers.Ground, 0);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>The era whose lane is shown now.</summary>
    public string? ShownEra => _shownEra;

    /// <summary>Paints the opponent's era, unless it is the one shown.</summary>
    public void Refresh()
    {
        if (_sky is null || Game.DataManager.PersistentData is null)
            return;
        var era = BattleEras.LookOf(Team.Opponent);
        if (era.Key == _shownEra)
            return;
        _shownEra = era.Key;
        _sky.Sprite = art.Sky(era);
        _skyline.Sprite = art.SkylineOf(era);
        _ground.Sprite = art.Ground(era);
    }

    private SpriteRenderer Backdrop(string name, Vector2 topLeft, Vector2 size, int layer, int order)
    {
        var obj = GameObject.Scene.Create(name, Transform);
        obj.Transform.Position = topLeft;
        return obj.AddComponent(new SpriteRenderer { Size = size, SortingLayer = layer, Order = order, DepthFollowsY = false });
    }
}
