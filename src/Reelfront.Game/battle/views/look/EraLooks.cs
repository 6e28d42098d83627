/*
 * Holds the table of eras and picks the row for a world and evolution. A row joins enum choices of
 * gear, weapons and buildings with two team palettes and a lane palette, and the painters switch
 * on those values. For walks the table once and falls back to another row when there is no exact
 * match, so a caller gets a look for any pair of numbers. The table is built once, when the class
 * is initialized, and is only read afterwards.
 */
using Reelfront.Engine.Rendering;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// Every era of the shipped worlds as data. The player's army keeps blue and gold through the ages, the opponent
/// red and iron; each era changes the gear and the lane, and its parts are what the era's name and units
/// say (the Iron Fort's legionaries, crossbows and knights; the Musket Citadel's muskets, grenades and cannon). An era without a row is drawn with its world's last row.
/// </summary>
public static class EraLooks
{
    /// <summary>
    /// These two palettes must stay above All: static initializers run from top to bottom, so a row
    /// built before them would take null for its teams.
    /// </summary>
    private static readonly TeamLook StonePlayer = new(C("#3E8EF7"), C("#2458A8"), C("#FFD35C"), C("#F3C79A"));
    private static readonly TeamLook StoneOpponent = new(C("#E8504F"), C("#9C2B30"), C("#5A3A2A"), C("#D9A27A"));

    /// <summary>
    /// A row's first two numbers are its identity, and EraLook.Key builds the picture keys from
    /// them. Two rows with the same pair would share one set of pictures, and For would return only
    /// the first. The first row is also the fallback of For, so moving another row to the top
    /// changes what unknown worlds look like. Colours go by position: a team lists main, dark, trim
    /// and skin; a lane lists sky top, sky bottom, horizon, then the skyline, ground and dark
    /// ground.
    /// </summary>
    public static IReadOnlyList<EraLook> All { get; } =
    [
        new(1, 1, "Stone Camp", HeadGear.Bare, LineWeapon.Club, ShieldKind.Round, RangedWeapon.Sling, HeavyBody.Mammoth, BaseShape.Hut,
            StonePlayer, StoneOpponent,
            new(C("#7FD3FF"), C("#E2F6FF"), C("#7BB36A"), Skyline.Hills, C("#8FCB5B"), C("#5E9A3A"))),
        new(1, 2, "Bronze Village", HeadGear.Helmet, LineWeapon.Spear, ShieldKind.Round, RangedWeapon.Bow, HeavyBody.Chariot, BaseShape.Village,
            new(C("#3B7BE0"), C("#22488E"), C("#E0A040"), C("#F0C08F")), new(C("#D9483F"), C("#8A2622"), C("#D09A48"), C("#D29A6E")),
            new(C("#8CCBF2"), C("#FFF1D2"), C("#C9A66B"), Skyline.Dunes, C("#E2C27E"), C("#B58E4F"))),
        new(1, 3, "Iron Fort", HeadGear.Crest, LineWeapon.Sword, ShieldKind.Tower, RangedWeapon.Crossbow, HeavyBody.Knight, BaseShape.Fort,
            new(C("#3470D8"), C("#1D4288"), C("#A9B4C2"), C("#F3C79A")), new(C("#C93B37"), C("#7C2020"), C("#A9B4C2"), C("#E0AA80")),
            new(C("#8FB8D8"), C("#E4EEF5"), C("#7D8C99"), Skyline.Mountains, C("#8AA874"), C("#5F7C4E"))),
        new(1, 4, "Castle Keep", HeadGear.Kettle, LineWeapon.Pike, ShieldKind.None, RangedWeapon.Longbow, HeavyBody.Paladin, BaseShape.Castle,
            new(C("#2F6FD6"), C("#1B3F80"), C("#FFD35C"), C("#F3C79A")), new(C("#C7373B"), C("#7A1D22"), C("#E8C34A"), C("#E0AA80")),
            new(C("#6FB8EE"), C("#D5F0FF"), C("#6E9A7E"), Skyline.Mountains, C("#79B85A"), C("#4D8638"))),
        new(1, 5, "Musket Citadel", HeadGear.Tricorn, LineWeapon.Bayonet, ShieldKind.None, RangedWeapon.Grenade, HeavyBody.Cannon, BaseShape.Citadel,
            new(C("#2E5FBF"), C("#1A3670"), C("#F4F4F4"), C("#F3C79A")), new(C("#C23B2E"), C("#761F18"), C("#F4F4F4"), C("#E3AE84")),
            new(C("#9CC7E6"), C("#F1F0E4"), C("#8FA37A"), Skyline.Hills, C("#9DB86A"), C("#6E8A45"))),
        new(2, 1, "Steam Yard", HeadGear.Kepi, LineWeapon.Rifle, ShieldKind.None, RangedWeapon.ScopedRifle, HeavyBody.SteamTank, BaseShape.Factory,
            new(C("#3D6FA8"), C("#223F63"), C("#D9A441"), C("#F0C08F")), new(C("#9C4A2E"), C("#5C2716"), C("#C6A15B"), C("#D9A27A")),
            new(C("#C9B99A"), C("#F0E6D2"), C("#8E7E66"), Skyline.Towers, C("#A89878"), C("#7C6C52"))),
        new(2, 2, "Trench Line", HeadGear.Brodie, LineWeapon.Charge, ShieldKind.None, RangedWeapon.MachineGun, HeavyBody.ArmoredCar, BaseShape.Bunker,
            new(C("#4C7AB0"), C("#2A4A73"), C("#C9B37A"), C("#F0C08F")), new(C("#A8523E"), C("#683024"), C("#BFA878"), C("#D9A27A")),
            new(C("#B8C4C8"), C("#EEF0E6"), C("#8C8A70"), Skyline.Hills, C("#9A8A62"), C("#6E5E3E"))),
        new(2, 3, "Rocket Base", HeadGear.Combat, LineWeapon.Carbine, ShieldKind.None, RangedWeapon.Bazooka, HeavyBody.Tank, BaseShape.Silo,
            new(C("#3A7DC8"), C("#214C80"), C("#F2F2F2"), C("#F0C08F")), new(C("#C0483A"), C("#7A2A22"), C("#F2F2F2"), C("#D9A27A")),
            new(C("#F2A65A"), C("#FFE3B8"), C("#C9865A"), Skyline.Dunes, C("#D9B27C"), C("#A9804C"))),
        new(2, 4, "Laser Outpost", HeadGear.Visor, LineWeapon.ArmBlade, ShieldKind.None, RangedWeapon.Laser, HeavyBody.Mech, BaseShape.Outpost,
            new(C("#3C9CE8"), C("#1F5C96"), C("#7CF5FF"), C("#E8C8A8")), new(C("#E0445A"), C("#8A1E30"), C("#FFC04A"), C("#E3B9A8")),
            new(C("#123A55"), C("#2E7C8F"), C("#1E4E5E"), Skyline.Towers, C("#4A6E78"), C("#2C4A52"))),
        new(2, 5, "Star Fortress", HeadGear.Bubble, LineWeapon.EnergyBlade, ShieldKind.Energy, RangedWeapon.Plasma, HeavyBody.Titan, BaseShape.Spire,
            new(C("#35B6F0"), C("#1A6C94"), C("#B8F2FF"), C("#F0D2B8")), new(C("#D23AA0"), C("#7A1C5C"), C("#FFB0E6"), C("#E3B9A8")),
            new(C("#24225A"), C("#5C4FA8"), C("#3B3675"), Skyline.Domes, C("#5E5A8C"), C("#3C3866"))),
    ];

    /// <summary>The row of a world's era; an era past the world's last row takes the last, an unknown world the first row.</summary>
    public static EraLook For(int worldId, int evolutionId)
    {
        // Stays null until the world has a row below the requested era.
        EraLook? best = null;
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            var look = all[i];
            if (look.WorldId != worldId)
                continue;
            // An exact match ends the search at once, whatever has been gathered in best.
            if (look.EvolutionId == evolutionId)
                return look;
            // Keeps the highest era below the requested one, so the rows need not be sorted.
            // For(1, 7) moves best through eras 1 to 5 and returns Musket Citadel; its Key is then
            // W1E5, so no pictures are painted for era 7.
            if (look.EvolutionId < evolutionId && (best is null || look.EvolutionId > best.EvolutionId))
                best = look;
        }
        // Reached with null for an unknown world and for an era below the world's first: For(3, 1)
        // and For(2, 0) both give Stone Camp.
        return best ?? All[0];
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
