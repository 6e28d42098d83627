using Reelfront.Engine.Logging;

namespace Reelfront.Game.Core.Limits;

/// <summary>
/// Warnings about a number at the edge of its range, each said once a run: a misconfigured row would otherwise
/// fill the log every frame.
/// </summary>
public sealed class LimitsLog
{
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>The run's log of limits; a fresh one with every boot of the game.</summary>
    public static LimitsLog Current => Game.DataManager.SessionData.Limits;

    /// <summary>Logs the warning unless the same text was logged before in this run; true when it was logged now.</summary>
    public bool WarnOnce(string message)
    {
        if (!_said.Add(message))
            return false;
        Log.Warning(message);
        return true;
    }
}
