using System.Text.Json.Serialization;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Services.Purchasing;

namespace Reelfront.Game.Services;

/// <summary>
/// The contracts of the services' own files read at start (the receipts, the local live-ops players), compiled with
/// the game so the first read does not build them by reflection.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(List<PurchaseReceipt>))]
[JsonSerializable(typeof(PurchaseReceipt[]))]
[JsonSerializable(typeof(LocalLiveOpsRegistry.RegistryFile))]
internal sealed partial class ServiceFilesJsonContext : JsonSerializerContext;
