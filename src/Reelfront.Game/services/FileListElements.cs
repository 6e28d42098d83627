using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Reelfront.Game.Services;

/// <summary>
/// A service file's list read element by element: an element that is null or does not read as one (a member of the
/// wrong type, an unknown member, a missing id) is left out and named by its place, with the reason, so a bad element
/// costs only itself. The caller keeps the file as found before anything is written over it.
/// </summary>
internal static class FileListElements
{
    /// <summary>
    /// The elements of <paramref name="array"/> that read through <paramref name="contract"/> and for which
    /// <paramref name="problemOf"/> finds nothing wrong; each one left out adds "[index] (reason)" to <paramref name="leftOut"/>.
    /// </summary>
    public static List<T> Read<T>(JsonElement array, JsonTypeInfo<T> contract, Func<T, string?> problemOf, List<string> leftOut)
        where T : class
    {
        var elements = new List<T>(array.GetArrayLength());
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            string? problem;
            try
            {
                var read = element.Deserialize(contract);
                problem = read is null ? "null" : problemOf(read);
                if (problem is null)
                    elements.Add(read!);
            }
            catch (JsonException failure)
            {
                problem = failure.Message;
            }
            if (problem is not null)
                leftOut.Add($"[{index}] ({problem})");
            index++;
        }
        return elements;
    }
}
