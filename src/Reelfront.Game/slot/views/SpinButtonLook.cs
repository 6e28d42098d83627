using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// What the spin button says and how bright it stands: SPIN, AUTO while auto-spin runs, and dimmed with "NO SPINS"
/// once the balance is empty and no spin rolls, so a press that can only open the out-of-spins offer looks like it.
/// </summary>
public sealed class SpinButtonLook : Component
{
    public const string SpinWord = "SPIN";
    public const string AutoWord = "AUTO";
    public const string EmptyWord = "NO SPINS";
    public const string SpinHint = "hold for auto";
    public const string AutoHint = "tap to stop";
    public const string EmptyHint = "tap for more spins";

    public static readonly Color EmptyColor = Palette.TextMuted;

    private bool _auto;
    private bool? _shownEmpty;
    private bool _shownAuto;

    public Image? Image { get; set; }
    public Text? Label { get; set; }
    public Text? Hint { get; set; }

    public bool IsEmpty => _shownEmpty == true;

    /// <summary>Told by the button when auto-spin starts or stops.</summary>
    public void SetAuto(bool auto)
    {
        _auto = auto;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        // A held button switches auto-spin on even with nothing to spin, and its release only opens the offer: an
        // empty balance outweighs auto-spin once no spin is rolling. The last spin of an auto run still reads AUTO.
        var data = Game.DataManager;
        var empty = data?.PersistentData?.Spins is { Amount: <= 0 } && data.SessionData.SlotMachine is { IsSpinning: false };
        if (empty == _shownEmpty && _auto == _shownAuto)
            return;
        _shownEmpty = empty;
        _shownAuto = _auto;
        if (Label is not null)
            Label.Value = empty ? EmptyWord : _auto ? AutoWord : SpinWord;
        if (Hint is not null)
            Hint.Value = empty ? EmptyHint : _auto ? AutoHint : SpinHint;
        if (Image is not null)
            Image.Color = empty ? EmptyColor : _auto ? Palette.Accent : Palette.Success;
    }
}
