using Reelfront.Engine.UI;
using Reelfront.Game.Services;

namespace Reelfront.Game.UI.Blocks;

/// <summary>
/// A dimmed button says why it cannot be used when clicked, instead of doing nothing: the note is asked for at the
/// click, so it tells how things stand then.
/// </summary>
public static class RefusedClickNote
{
    public static void Attach(Button button, Func<string?> reason) =>
        button.RefusedClick += () =>
        {
            if (reason() is { Length: > 0 } note)
                StandInToast.Show(note);
        };

    /// <summary>"Need 1,240 more coins" for a price the player cannot pay yet.</summary>
    public static string NeedMoreCoins(ulong price, ulong coins, string forWhat) =>
        price > coins ? $"Need {UI.Format.NumberFormatUtils.FormatWithSuffix(price - coins)} more coins {forWhat}" : "";
}
