using System.Text.Json.Serialization;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// The player data tree's contracts, compiled with the game so a start reads and writes the player file without
/// building them by reflection; <see cref="PlayerDataContractResolver"/> applies the file's binding rule over them.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(PlayerDataModel))]
internal sealed partial class PlayerDataJsonContext : JsonSerializerContext;
