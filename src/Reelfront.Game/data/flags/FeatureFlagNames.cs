/*
 * Each text must match a configured FeatureName exactly, including case, because FeatureFlagsModel
 * compares ordinally and reads an unknown name as off.
 */
namespace Reelfront.Game.Data.Flags;

/// <summary>The flag names the game reads.</summary>
public static class FeatureFlagNames
{
    public const string RegenerateSpinBucketsOnEveryBattle = "RegenerateSpinBucketsOnEveryBattle";
    public const string AutoSpawn = "AutoSpawn";
    public const string DragonBlast = "DragonBlast";
    public const string WaveProgressTracker = "WaveProgressTracker";
    public const string RogueLikeSkills = "RogueLikeSkills";
}
