namespace Reelfront.Game.Debug.Console;

/// <summary>
/// One line of the console: a value to read (absent for actions and write-only flags), and either a step that moves
/// the value by a number of the entry's units, or an action to run. A number may also be typed: <see cref="Type"/>
/// takes the typed text and answers whether it was a value the entry could set.
/// </summary>
public sealed record DebugConsoleEntry(string Category, string Name, Func<string>? Read, Action<int>? Step, Action? Run,
    Func<string, bool>? Type = null)
{
    public bool IsAction => Run is not null;
}
