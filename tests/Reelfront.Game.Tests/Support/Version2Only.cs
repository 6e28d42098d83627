using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tests.Support;

/// <summary>A fact that holds only in the version-2 upgrades build; built for version 4 it is skipped, saying why.</summary>
public sealed class Version2FactAttribute : FactAttribute
{
    public Version2FactAttribute(string why)
    {
        if (UpgradesConsts.IsVersion4)
            Skip = Version2Only.Reason(why);
    }
}

/// <summary>A theory that holds only in the version-2 upgrades build; built for version 4 it is skipped, saying why.</summary>
public sealed class Version2TheoryAttribute : TheoryAttribute
{
    public Version2TheoryAttribute(string why)
    {
        if (UpgradesConsts.IsVersion4)
            Skip = Version2Only.Reason(why);
    }
}

internal static class Version2Only
{
    public static string Reason(string why) => "upgrades version 2 only: " + why;
}
