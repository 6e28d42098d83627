using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Reelfront.Game.Tests.Support;

/// <summary>Indented JSON whose contracts are built by reflection, as the game's files were written before theirs were compiled.</summary>
internal static class ReflectedJson
{
    public static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };
}
