/*
 * Builds the JSON text by hand, so layout, member order and number format are fixed here. Render
 * walks the records, gets each one's marked properties from Members by reflection, and turns their
 * values into text with Value. JsonSerializer is used only in Quoted, to escape strings and names.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Reelfront.Game.Data.Config;

namespace Reelfront.Content;

/// <summary>
/// Writes one configuration list as the shipped files hold it: <c>{"data": [...]}</c>, two-space indent,
/// each record's members in declaration order under their JSON names, and floating-point numbers always
/// with a fraction ("6.0"), so that a list written twice is the same bytes.
/// </summary>
internal static class KinoaListWriter
{
    /// <summary>
    /// The relaxed encoder leaves letters such as é and signs such as &lt; readable; quotes and
    /// backslashes are still escaped.
    /// </summary>
    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Render(IReadOnlyList<FeatureSettingsData> records)
    {
        // The loop's layout would split the brackets over two lines; an empty list keeps them
        // together.
        if (records.Count == 0)
            return "{\n  \"data\": []\n}\n";
        var text = new StringBuilder("{\n  \"data\": [\n");
        for (var i = 0; i < records.Count; i++)
        {
            text.Append("    {\n");
            var members = Members(records[i].GetType());
            for (var m = 0; m < members.Count; m++)
            {
                var (name, property) = members[m];
                text.Append("      ").Append(Quoted(name)).Append(": ").Append(Value(property.GetValue(records[i])));
                text.Append(m < members.Count - 1 ? ",\n" : "\n");
            }
            text.Append(i < records.Count - 1 ? "    },\n" : "    }\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }

    /// <summary>
    /// Non-public properties count too if marked. Reflection promises no order, so the metadata
    /// token, which follows declaration within a type, sets it.
    /// </summary>
    private static List<(string Name, PropertyInfo Property)> Members(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(p => p.GetCustomAttribute<KinoaIncludeAttribute>() is not null)
            .OrderBy(p => p.MetadataToken)
            .Select(p => (p.GetCustomAttribute<KinoaNameAttribute>()?.Name ?? p.Name, p))
            .ToList();

    /// <summary>
    /// The float and double cases must precede IFormattable, which they also match, or 6f would
    /// come out as 6.
    /// </summary>
    private static string Value(object? value) => value switch
    {
        null => "null",
        string s => Quoted(s),
        bool b => b ? "true" : "false",
        float f => WithFraction(f.ToString("R", CultureInfo.InvariantCulture)),
        double d => WithFraction(d.ToString("R", CultureInfo.InvariantCulture)),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => throw new NotSupportedException($"A record member of type {value.GetType().Name} cannot be written."),
    };

    /// <summary>
    /// A number such as 1E+20 stays as it is, since ".0" after an exponent is not valid JSON.
    /// </summary>
    private static string WithFraction(string number) =>
        number.Contains('.', StringComparison.Ordinal) || number.Contains('E', StringComparison.Ordinal) ? number : number + ".0";

    private static string Quoted(string text) => JsonSerializer.Serialize(text, StringOptions);
}
