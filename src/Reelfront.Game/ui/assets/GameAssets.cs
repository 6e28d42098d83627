using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.UI.Assets;

/// <summary>The asset service the game's asset manager loads from: the shell's built-in catalogue of the running loop.</summary>
public static class GameAssets
{
    public static IAssetLoadingService Service => UiShell.Current.AssetLoading;
}
