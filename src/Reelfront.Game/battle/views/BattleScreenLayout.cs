using System.Numerics;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// Where the battle stands on the 1080 × 1920 portrait screen: the lane from below the top bar down to
/// <see cref="LaneBottom"/>, the unit cards along the lane's foot, and everything under it left to the slot machine
/// and the bottom bar. The world camera maps the lane's centre line onto <see cref="LaneLineY"/>.
/// </summary>
public static class BattleScreenLayout
{
    public static Vector2 Reference => Letterbox.DefaultReferenceSize;

    /// <summary>Top of the lane: the foot of the top bar.</summary>
    public const float LaneTop = Spacing.BarHeight + Spacing.S;

    /// <summary>Foot of the lane; the slot machine begins here.</summary>
    public const float LaneBottom = 1000f;

    /// <summary>Where the units' line of march lies on screen.</summary>
    public const float LaneLineY = 700f;

    /// <summary>The horizon: the sky above, the ground below.</summary>
    public const float HorizonY = 600f;

    /// <summary>The strip of unit cards along the foot of the lane.</summary>
    public const float CardsTop = 836f;
    public const float CardsHeight = 152f;

    /// <summary>Screen pixels of one world unit at the reference size.</summary>
    public const float PixelsPerUnit = 12.5f;

    /// <summary>The world point on the lane's centre line halfway between the spawn lines.</summary>
    public static readonly Vector2 LaneCentre = new((Scene.BattlefieldPrefab.PlayerSpawnX + Scene.BattlefieldPrefab.OpponentSpawnX) / 2f, 0f);

    /// <summary>World y of a reference screen y.</summary>
    public static float WorldY(float screenY) => LaneCentre.Y + (screenY - LaneLineY) / PixelsPerUnit;

    /// <summary>World x of a reference screen x.</summary>
    public static float WorldX(float screenX) => LaneCentre.X + (screenX - Reference.X / 2f) / PixelsPerUnit;
}
