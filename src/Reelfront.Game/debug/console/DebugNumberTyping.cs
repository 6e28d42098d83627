using Reelfront.Engine.Logging;

namespace Reelfront.Game.Debug.Console;

/// <summary>
/// A number being typed into one console entry, from the keyboard or the console's keypad: digits, a sign and a
/// point collect until it is set (the entry takes it or refuses it, and typing goes on) or cancelled.
/// </summary>
public sealed class DebugNumberTyping
{
    public const int MaxLength = 24;

    public DebugConsoleEntry? Entry { get; private set; }
    public string Text { get; private set; } = "";

    /// <summary>Whether the last attempt to set the text was refused; typing again clears it.</summary>
    public bool Refused { get; private set; }

    public bool IsActive => Entry is not null;

    public void Begin(DebugConsoleEntry entry)
    {
        Entry = entry.Type is null ? null : entry;
        Text = "";
        Refused = false;
    }

    /// <summary>Adds the characters a number may hold; the others, and any past <see cref="MaxLength"/>, are dropped.</summary>
    public void Append(string typed)
    {
        if (!IsActive)
            return;
        foreach (var c in typed)
            if ((char.IsAsciiDigit(c) || c is '-' or '.') && Text.Length < MaxLength)
            {
                Text += c;
                Refused = false;
            }
    }

    public void Backspace()
    {
        if (Text.Length == 0)
            return;
        Text = Text[..^1];
        Refused = false;
    }

    /// <summary>Hands the text to the entry; true when it was set, which ends the typing.</summary>
    public bool Commit()
    {
        if (Entry?.Type is not { } type)
            return false;
        if (type(Text))
        {
            Entry = null;
            return true;
        }
        Refused = true;
        Log.Warning($"DebugConsolePanel - \"{Text}\" is not a value {Entry.Name} can take.");
        return false;
    }

    public void Cancel() => Entry = null;
}
