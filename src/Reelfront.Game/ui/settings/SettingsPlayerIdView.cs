/*
 * Writes the player's id into a label when enabled and, while enabled, listens to the copy button.
 * A tap sends an event, copies the bare id and shows a toast.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.UI.Settings;

/// <summary>Shows the player's id and puts it on the clipboard on a tap of its copy button.</summary>
public sealed class SettingsPlayerIdView : Component
{
    public const string IdPrefix = "ID: ";

    private IDisposable? _subscription;

    public Text? IdText { get; set; }

    public Button? CopyButton { get; set; }

    /// <summary>
    /// Read afresh on each use; empty while no player data is loaded, so the label then shows the
    /// prefix alone.
    /// </summary>
    private static string PlayerId => Game.DataManager.PersistentData?.PlayerInfo.Id ?? string.Empty;

    protected override void OnEnable()
    {
        if (CopyButton is not null)
            _subscription = CopyButton.OnClickSubscribe(CopyIdToClipboard);
        if (IdText is not null)
            IdText.Value = IdPrefix + PlayerId;
    }

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        // Dropping the subscription here keeps a later enable from adding a second handler, which
        // would copy and notify twice per tap.
        _subscription = null;
    }

    private void CopyIdToClipboard()
    {
        Game.EventHub.Notify(new SettingsCopyIdClickedEvent());
        // The id goes without the prefix shown in the label.
        Reelfront.Engine.EngineLoop.Current.Clipboard.SetText(PlayerId);
        Services.StandInToast.Show(CopiedNote);
    }

    public const string CopiedNote = "Player ID copied";
}
