/*
 * Holds the era looks against the game's embedded configuration and against each other. Rows and
 * Row read the configuration's JSON, so titles and unit names come from the shipped data, while
 * EraLooks supplies the bodies, weapons and base shapes expected for them. The last test paints
 * each era's unit or base and compares the outlines pair by pair, ignoring colour.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.Look;

namespace Reelfront.Game.Tests.UI;

/// <summary>Each era's painted army and base show what its name and its units' names say, and no two eras share a figure.</summary>
public sealed class EraPicturesTests
{
    /// <summary>
    /// Finds the embedded resource by the end of its name, and Single makes a missing or ambiguous
    /// match fail at once. The rows are the array under "data".
    /// </summary>
    private static JsonArray Rows(string key)
    {
        var name = GameAssembly.Instance.GetManifestResourceNames().Single(n => n.EndsWith($"Kinoa/{key}.json", StringComparison.Ordinal));
        using var stream = GameAssembly.Instance.GetManifestResourceStream(name)!;
        return JsonNode.Parse(stream)!["data"]!.AsArray();
    }

    /// <summary>
    /// World and evolution together are the key: evolution 1 occurs in both worlds, so neither
    /// number is enough alone. Single also fails if the configuration repeats a pair.
    /// </summary>
    private static JsonNode Row(string key, int world, int evolution) =>
        Rows(key).Single(r => (int)r!["WorldId"]! == world && (int)r["EvolutionId"]! == evolution)!;

    [Fact]
    public void Every_era_of_the_configuration_has_its_own_look_under_its_arena_title()
    {
        var titles = Rows("EvolutionTitle").Select(r => ((int)r!["WorldId"]!, (int)r["EvolutionId"]!, (string)r["ArenaTitle"]!)).ToList();

        // Lists are compared in order, so EraLooks.All must follow the rows of the configuration
        // as well as hold the same eras.
        Assert.Equal(titles, EraLooks.All.Select(l => (l.WorldId, l.EvolutionId, l.Name)).ToList());
    }

    [Theory]
    [InlineData(1, 1, "Mammoth Rider", HeavyBody.Mammoth, BaseShape.Hut)]
    [InlineData(1, 2, "Chariot", HeavyBody.Chariot, BaseShape.Village)]
    [InlineData(1, 3, "Knight", HeavyBody.Knight, BaseShape.Fort)]
    [InlineData(1, 4, "Paladin", HeavyBody.Paladin, BaseShape.Castle)]
    [InlineData(1, 5, "Cannon", HeavyBody.Cannon, BaseShape.Citadel)]
    [InlineData(2, 1, "Steam Tank", HeavyBody.SteamTank, BaseShape.Factory)]
    [InlineData(2, 2, "Armored Car", HeavyBody.ArmoredCar, BaseShape.Bunker)]
    [InlineData(2, 3, "Battle Tank", HeavyBody.Tank, BaseShape.Silo)]
    [InlineData(2, 4, "Mech", HeavyBody.Mech, BaseShape.Outpost)]
    [InlineData(2, 5, "Titan Walker", HeavyBody.Titan, BaseShape.Spire)]
    public void An_eras_heavy_unit_and_base_are_painted_as_their_names_say(int world, int evolution, string heavyName, HeavyBody body, BaseShape shape)
    {
        var look = EraLooks.For(world, evolution);

        // The name is checked against the configuration first, so renaming a unit there fails here
        // and prompts a second look at its picture.
        Assert.Equal(heavyName, (string)Row("UnitsInfoConfig", world, evolution)["Unit3Name"]!);
        Assert.Equal((body, shape), (look.Heavy, look.Base));
    }

    [Theory]
    [InlineData(1, 1, "Slinger", RangedWeapon.Sling)]
    [InlineData(1, 2, "Archer", RangedWeapon.Bow)]
    [InlineData(1, 3, "Crossbowman", RangedWeapon.Crossbow)]
    [InlineData(1, 4, "Longbowman", RangedWeapon.Longbow)]
    [InlineData(1, 5, "Grenadier", RangedWeapon.Grenade)]
    [InlineData(2, 1, "Sharpshooter", RangedWeapon.ScopedRifle)]
    [InlineData(2, 2, "Machine Gunner", RangedWeapon.MachineGun)]
    [InlineData(2, 3, "Bazooka", RangedWeapon.Bazooka)]
    [InlineData(2, 4, "Laser Gunner", RangedWeapon.Laser)]
    [InlineData(2, 5, "Plasma Sniper", RangedWeapon.Plasma)]
    public void An_eras_ranged_unit_carries_the_weapon_its_name_says(int world, int evolution, string rangedName, RangedWeapon weapon)
    {
        Assert.Equal(rangedName, (string)Row("UnitsInfoConfig", world, evolution)["Unit2Name"]!);
        Assert.Equal(weapon, EraLooks.For(world, evolution).Ranged);
    }

    /// <summary>Where the picture is more than half covered: its outline, whatever its colours.</summary>
    private static bool[] Silhouette(PixelImage image) => [.. image.Pixels.Select(p => p.A > 127)];

    /// <summary>
    /// A null unit stands for the era's base, which lets one theory cover units and bases. Both are
    /// painted for the player's team, so the side cannot account for a difference between eras.
    /// </summary>
    private static PixelImage Painted(EraLook era, UnitType? unit) => unit is { } kind
        ? SpriteBook.Paint(UnitPainter.TextureSize, UnitPainter.TextureSize, p => UnitPainter.Paint(p, era, Team.Player, kind))
        : SpriteBook.Paint(BasePainter.TextureSize, BasePainter.TextureSize, p => BasePainter.Paint(p, era, Team.Player));

    /// <summary>
    /// No two eras share an outline for a kind of unit or for the base: the evolve tab and the popups show the heavy
    /// unit as the era's icon, so two eras drawn alike read as one.
    /// </summary>
    [Theory]
    [InlineData(UnitType.TypeA)]
    [InlineData(UnitType.TypeB)]
    [InlineData(UnitType.TypeC)]
    [InlineData(null)]
    public void No_two_eras_paint_the_same_outline(UnitType? unit)
    {
        var outlines = EraLooks.All.Select(era => (era.Name, Outline: Silhouette(Painted(era, unit)))).ToList();

        // Skipping i + 1 compares each pair once and never an era with itself: three eras give
        // 1-2, 1-3 and 2-3.
        foreach (var (first, i) in outlines.Select((o, i) => (o, i)))
            foreach (var second in outlines.Skip(i + 1))
            {
                // Counts the pixels covered in one outline but not in the other. More than a
                // fiftieth of the picture must differ: at 100 by 100 pixels that would be at least
                // 201, so a few stray edge pixels are not enough.
                var differing = first.Outline.Zip(second.Outline).Count(pair => pair.First != pair.Second);
                Assert.True(differing > first.Outline.Length / 50, $"{first.Name} and {second.Name} differ in only {differing} pixels");
            }
    }
}
