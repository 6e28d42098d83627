namespace Reelfront.Game.Data.Config;

/// <summary>The empty base of every configuration record type.</summary>
public abstract class FeatureSettingsData;
