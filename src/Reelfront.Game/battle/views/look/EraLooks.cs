using Reelfront.Engine.Rendering;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// Every era of the shipped worlds as data. The player's army keeps blue and gold through the ages, the opponent
/// red and iron; each era changes the gear and the lane. An era without a row is drawn with its world's last row.
/// </summary>
public static class EraLooks
{
    private static readonly TeamLook StonePlayer = new(C("#3E8EF7"), C("#2458A8"), C("#FFD35C"), C("#F3C79A"));
    private static readonly TeamLook StoneOpponent = new(C("#E8504F"), C("#9C2B30"), C("#5A3A2A"), C("#D9A27A"));

    public static IReadOnlyList<EraLook> All { get; } =
    [
        new(1, 1, "Stone", HeadGear.Bare, LineWeapon.Club, RangedWeapon.Sling, HeavyBody.Brute, BaseShape.Hut,
            StonePlayer, StoneOpponent,
            new(C("#7FD3FF"), C("#E2F6FF"), C("#7BB36A"), Skyline.Hills, C("#8FCB5B"), C("#5E9A3A"))),
        new(1, 2, "Bronze", HeadGear.Helmet, LineWeapon.Spear, RangedWeapon.Bow, HeavyBody.Knight, BaseShape.Fort,
            new(C("#3B7BE0"), C("#22488E"), C("#F2B33D"), C("#F0C08F")), new(C("#D9483F"), C("#8A2622"), C("#C9A24A"), C("#D29A6E")),
            new(C("#8CCBF2"), C("#FFF1D2"), C("#C9A66B"), Skyline.Dunes, C("#E2C27E"), C("#B58E4F"))),
        new(1, 3, "Castle", HeadGear.Plume, LineWeapon.Sword, RangedWeapon.Bow, HeavyBody.Knight, BaseShape.Castle,
            new(C("#2F6FD6"), C("#1B3F80"), C("#FFD35C"), C("#F3C79A")), new(C("#C7373B"), C("#7A1D22"), C("#B8BEC8"), C("#E0AA80")),
            new(C("#6FB8EE"), C("#D5F0FF"), C("#6E9A7E"), Skyline.Mountains, C("#79B85A"), C("#4D8638"))),
        new(1, 4, "Musket", HeadGear.Cap, LineWeapon.Bayonet, RangedWeapon.Musket, HeavyBody.Cannon, BaseShape.Fort,
            new(C("#2E5FBF"), C("#1A3670"), C("#F4F4F4"), C("#F3C79A")), new(C("#C23B2E"), C("#761F18"), C("#F4F4F4"), C("#E3AE84")),
            new(C("#9CC7E6"), C("#F1F0E4"), C("#8FA37A"), Skyline.Hills, C("#9DB86A"), C("#6E8A45"))),
        new(1, 5, "Modern", HeadGear.Visor, LineWeapon.Blade, RangedWeapon.Rifle, HeavyBody.Tank, BaseShape.Factory,
            new(C("#3A7D5C"), C("#22513A"), C("#3E8EF7"), C("#F0C08F")), new(C("#8A5A3C"), C("#553421"), C("#E8504F"), C("#D9A27A")),
            new(C("#A7B8C9"), C("#E9EEF2"), C("#7A8796"), Skyline.Towers, C("#A2A48E"), C("#777A63"))),
        new(2, 1, "Frost", HeadGear.Bare, LineWeapon.Club, RangedWeapon.Sling, HeavyBody.Brute, BaseShape.Hut,
            new(C("#4FA3F7"), C("#2A64B0"), C("#FFFFFF"), C("#F3D2B0")), new(C("#B0475F"), C("#6E2437"), C("#DDE6F0"), C("#E0B494")),
            new(C("#9AD4F5"), C("#F2FBFF"), C("#C9DCEB"), Skyline.Mountains, C("#EAF4FA"), C("#B7CFDF"))),
        new(2, 2, "Sand empire", HeadGear.Helmet, LineWeapon.Spear, RangedWeapon.Bow, HeavyBody.Knight, BaseShape.Castle,
            new(C("#2F8FD0"), C("#1B5780"), C("#FFCE4A"), C("#E8B98A")), new(C("#D2633A"), C("#85381C"), C("#F2E0A0"), C("#C98E62")),
            new(C("#F6B96B"), C("#FFE9C2"), C("#D89B5A"), Skyline.Dunes, C("#EBC98A"), C("#C49A57"))),
        new(2, 3, "Shogun", HeadGear.Plume, LineWeapon.Blade, RangedWeapon.Bow, HeavyBody.Knight, BaseShape.Spire,
            new(C("#3460C8"), C("#1E377A"), C("#F6C343"), C("#F3C79A")), new(C("#B8292F"), C("#6E1419"), C("#1E1E1E"), C("#E6B08A")),
            new(C("#F7A9B8"), C("#FFE8EC"), C("#A97E9C"), Skyline.Mountains, C("#8DBE6B"), C("#5E8F45"))),
        new(2, 4, "Steam", HeadGear.Cap, LineWeapon.Bayonet, RangedWeapon.Musket, HeavyBody.Walker, BaseShape.Factory,
            new(C("#3D6FA8"), C("#223F63"), C("#D9A441"), C("#F0C08F")), new(C("#9C4A2E"), C("#5C2716"), C("#C6A15B"), C("#D9A27A")),
            new(C("#C9B99A"), C("#F0E6D2"), C("#8E7E66"), Skyline.Towers, C("#A89878"), C("#7C6C52"))),
        new(2, 5, "Star", HeadGear.Visor, LineWeapon.Blade, RangedWeapon.Blaster, HeavyBody.Walker, BaseShape.Spire,
            new(C("#35B6F0"), C("#1A6C94"), C("#B8F2FF"), C("#F0D2B8")), new(C("#D23AA0"), C("#7A1C5C"), C("#FFB0E6"), C("#E3B9A8")),
            new(C("#24225A"), C("#5C4FA8"), C("#3B3675"), Skyline.Domes, C("#5E5A8C"), C("#3C3866"))),
    ];

    /// <summary>The row of a world's era; an era past the world's last row takes the last, an unknown world the first row.</summary>
    public static EraLook For(int worldId, int evolutionId)
    {
        EraLook? best = null;
        var all = All;
        for (var i = 0; i < all.Count; i++)
        {
            var look = all[i];
            if (look.WorldId != worldId)
                continue;
            if (look.EvolutionId == evolutionId)
                return look;
            if (look.EvolutionId < evolutionId && (best is null || look.EvolutionId > best.EvolutionId))
                best = look;
        }
        return best ?? All[0];
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
