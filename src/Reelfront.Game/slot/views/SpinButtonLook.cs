using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// What the spin button says and how bright it stands: SPIN, AUTO while auto-spin runs, and dimmed with "NO SPINS"
/// once the balance is empty, so a press that can only open the out-of-spins offer looks like it.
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
        var empty = Game.DataManager?.PersistentData?.Spins is { Amount: <= 0 };
        if (empty == _shownEmpty && _auto == _shownAuto)
            return;
        _shownEmpty = empty;
        _shownAuto = _auto;
        if (Label is not null)
            Label.Value = _auto ? AutoWord : empty ? EmptyWord : SpinWord;
        if (Hint is not null)
            Hint.Value = _auto ? AutoHint : empty ? EmptyHint : SpinHint;
        if (Image is not null)
            Image.Color = _auto ? Palette.Accent : empty ? EmptyColor : Palette.Success;
    }
}
