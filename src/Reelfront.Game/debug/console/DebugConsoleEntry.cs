namespace Reelfront.Game.Debug.Console;

/// <summary>
/// One line of the console: a value to read (absent for actions and write-only flags), and either a step that moves
/// the value by a number of the entry's units, or an action to run.
/// </summary>
public sealed record DebugConsoleEntry(string Category, string Name, Func<string>? Read, Action<int>? Step, Action? Run)
{
    public bool IsAction => Run is not null;
}
