/*
 * Turns analytics parameters into a "parameters" array on a JSON writer that the caller has
 * already placed inside an object. Both overloads share one routine per parameter, and array order
 * follows input order, with globals first.
 */
using System.Text.Json;
using Reelfront.Game.Analytics;
using Reelfront.Game.Analytics.Core;

namespace Reelfront.Game.Services.Analytics;

/// <summary>Writes analytics parameters as an ordered array, each with its kind as the member name of its value.</summary>
public static class AnalyticsParameterJson
{
    public static void WriteParameters(Utf8JsonWriter writer, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        writer.WriteStartArray("parameters");
        foreach (ref readonly var parameter in parameters)
            WriteParameter(writer, parameter);
        writer.WriteEndArray();
    }

    /// <summary>The array of <paramref name="globals"/> and then <paramref name="parameters"/>, as if they were one.</summary>
    public static void WriteParameters(Utf8JsonWriter writer, AnalyticsGlobals globals, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        writer.WriteStartArray("parameters");
        for (var i = 0; i < globals.Count; i++)
            WriteParameter(writer, globals[i]);
        foreach (ref readonly var parameter in parameters)
            WriteParameter(writer, parameter);
        writer.WriteEndArray();
    }

    private static void WriteParameter(Utf8JsonWriter writer, in AnalyticsParameter parameter)
    {
        writer.WriteStartObject();
        writer.WriteString("name", parameter.Name);
        // An integer parameter "level" of 3 becomes {"name":"level","int":3}; a kind that is
        // neither integer nor real is written as text.
        switch (parameter.Kind)
        {
            case AnalyticsParameterKind.Integer:
                writer.WriteNumber("int", parameter.Integer);
                break;
            case AnalyticsParameterKind.Real:
                // The writer throws on NaN or infinity. LinesMadeOffFrame catches that on its
                // queue and drops only that line; without a queue it reaches the caller.
                writer.WriteNumber("real", parameter.Real);
                break;
            default:
                writer.WriteString("text", parameter.Text);
                break;
        }
        writer.WriteEndObject();
    }
}
