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
        {
            writer.WriteStartObject();
            writer.WriteString("name", parameter.Name);
            switch (parameter.Kind)
            {
                case AnalyticsParameterKind.Integer:
                    writer.WriteNumber("int", parameter.Integer);
                    break;
                case AnalyticsParameterKind.Real:
                    writer.WriteNumber("real", parameter.Real);
                    break;
                default:
                    writer.WriteString("text", parameter.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
