using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>What the era's soldiers wear on their heads.</summary>
public enum HeadGear { Bare, Hood, Helmet, Crest, Kettle, Tricorn, Mitre, Kepi, Brodie, Combat, Visor, Bubble }

/// <summary>The line unit's weapon.</summary>
public enum LineWeapon { Club, Spear, Sword, Pike, Bayonet, Rifle, Charge, Carbine, ArmBlade, EnergyBlade }

/// <summary>What the line unit carries in front of it.</summary>
public enum ShieldKind { None, Round, Tower, Energy }

/// <summary>The ranged unit's weapon, held forward; it also decides what flies.</summary>
public enum RangedWeapon { Sling, Bow, Crossbow, Longbow, Grenade, ScopedRifle, MachineGun, Bazooka, Laser, Plasma }

/// <summary>What the heavy unit is: a beast, a rider, an armoured fighter or a machine.</summary>
public enum HeavyBody { Mammoth, Chariot, Knight, Paladin, Cannon, SteamTank, ArmoredCar, Tank, Mech, Titan }

/// <summary>The shape of a base.</summary>
public enum BaseShape { Hut, Village, Fort, Castle, Citadel, Factory, Bunker, Silo, Outpost, Spire }

/// <summary>What stands on the horizon behind the lane.</summary>
public enum Skyline { Hills, Mountains, Dunes, Towers, Domes }

/// <summary>A team's colours in an era: the cloth and armour, their shade, the trim and the skin.</summary>
public sealed record TeamLook(Color Main, Color Dark, Color Trim, Color Skin);

/// <summary>The lane behind the fight: the sky, the horizon and the ground.</summary>
public sealed record LaneLook(Color SkyTop, Color SkyBottom, Color Horizon, Skyline Skyline, Color Ground, Color GroundDark);

/// <summary>
/// The look of one era of one world: the silhouette parts its units and bases are made of, each team's colours
/// and the lane's. The painters read nothing else, so a new era is a new row of <see cref="EraLooks"/>.
/// </summary>
public sealed record EraLook(
    int WorldId,
    int EvolutionId,
    string Name,
    HeadGear Head,
    LineWeapon Line,
    ShieldKind Shield,
    RangedWeapon Ranged,
    HeavyBody Heavy,
    BaseShape Base,
    TeamLook Player,
    TeamLook Opponent,
    LaneLook Lane)
{
    public TeamLook For(Team team) => team == Team.Player ? Player : Opponent;

    /// <summary>The key its pictures are kept under.</summary>
    public string Key => $"W{WorldId}E{EvolutionId}";
}
