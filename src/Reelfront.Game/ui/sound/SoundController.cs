/*
 * Brings the sound system into the scene in two steps. Construction queues the template for
 * loading and subscribes to LoadingCompleteEvent; that event then fetches the template and
 * instantiates it. SoundFeature registers the controller.
 */
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;

namespace Reelfront.Game.UI.Sound;

/// <summary>Queues the sound system's template with the first loads and makes the sound system once loading has finished.</summary>
public sealed class SoundController : BaseController
{
    public SoundController()
    {
        LoadSoundAsset();
        Subscribe<LoadingCompleteEvent>(OnLoadingCompleted);
    }

    private static void LoadSoundAsset() => Game.AssetManager.EnqueueAssetLoading<Template>(SoundSystemTemplate.Key);

    /// <summary>
    /// The handler returns without waiting for the task, which is forgotten under this class's
    /// name.
    /// </summary>
    private void OnLoadingCompleted(LoadingCompleteEvent _) => CreateSoundSystem().Forget(nameof(SoundController));

    private static async Task CreateSoundSystem()
    {
        var template = await Game.AssetManager.LoadAssetOrGetCached<Template>(SoundSystemTemplate.Key);
        if (template is not null)
            EngineLoop.Current.Scene.Instantiate(template);
    }
}

public sealed class SoundFeature : BaseFeature
{
    public SoundFeature() => AddController<SoundController>();
}
