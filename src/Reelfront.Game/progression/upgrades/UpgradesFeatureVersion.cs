namespace Reelfront.Game.Progression.Upgrades;

public enum UpgradesFeatureVersion
{
    V2 = 0,
    V4 = 1,
}

public static class UpgradesConsts
{
    public const int MIN_TRANSFORMATION_TO_UNLOCK_SHIELD = 2;
    public const int MIN_TRANSFORMATION_TO_UNLOCK_ATTACK = 3;

    /// <summary>The upgrades version this build runs; chosen when the program is built (-p:UpgradesVersion=4).</summary>
#if UPGRADES_V4
    public const UpgradesFeatureVersion VERSION = UpgradesFeatureVersion.V4;
#else
    public const UpgradesFeatureVersion VERSION = UpgradesFeatureVersion.V2;
#endif

    /// <summary>Whether this build runs version 4; a property, so that code reading it stays reachable in either build.</summary>
    public static bool IsVersion4 => VERSION == UpgradesFeatureVersion.V4;

    public static readonly UpgradeType[] AllTypes =
        [UpgradeType.BaseHp, UpgradeType.UnitA, UpgradeType.UnitB, UpgradeType.UnitC, UpgradeType.Attack, UpgradeType.Shield];
}

/// <summary>Runs the action of the version this build runs, and only that one.</summary>
public readonly record struct UpgradesVersionAction(Action? V2, Action? V4)
{
    public void Invoke() => Invoke(UpgradesConsts.VERSION);

    internal void Invoke(UpgradesFeatureVersion version)
    {
        switch (version)
        {
            case UpgradesFeatureVersion.V2:
                V2?.Invoke();
                break;
            case UpgradesFeatureVersion.V4:
                V4?.Invoke();
                break;
            default:
                throw UpgradeUtils.CreateInvalidVersionException();
        }
    }
}
