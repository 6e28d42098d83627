using System.Diagnostics.CodeAnalysis;
using EngineLog = Reelfront.Engine.Logging.Log;

namespace Reelfront.Game.Core.Collections;

public static class ErrorUtils
{
    [DoesNotReturn]
    public static void LogAndThrow(Exception exception)
    {
        EngineLog.Exception(exception);
        throw exception;
    }

    /// <summary>Writes the exception to the log and hands it back, so a caller can log and throw in one expression.</summary>
    public static TException Log<TException>(TException exception) where TException : Exception
    {
        EngineLog.Exception(exception);
        return exception;
    }
}
