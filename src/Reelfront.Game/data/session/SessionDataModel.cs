using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.UI;

namespace Reelfront.Game.Data.Session;

/// <summary>
/// The run-time state of the game, never saved. Created once with the data manager; each feature adds
/// its session model in its place in the member order.
/// </summary>
public sealed class SessionDataModel
{
    public GameVisualState GameVisualState { get; set; } = GameVisualState.Loading;

    public ConfigModel Config { get; } = new();

    public MappedConfigModel MappedConfig { get; } = new();

    public KinoaModel Kinoa { get; } = new();

    public FeatureFlagsModel FeatureFlags { get; } = new();

    public InternetSessionModel Internet { get; } = new();
}
