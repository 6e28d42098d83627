namespace Reelfront.Game.Data.Flags;

/// <summary>The first feature the game creates: it maps the feature flags before anything reads them.</summary>
public sealed class FeatureFlagsFeature : BaseFeature
{
    public FeatureFlagsFeature()
    {
        AddController<FeatureFlagsConfigController>();
    }
}
