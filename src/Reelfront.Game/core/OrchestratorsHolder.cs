using Reelfront.Engine.Scene;

namespace Reelfront.Game.Core;

/// <summary>
/// The scene's orchestrators, reached as <c>Game.Orchestrators</c>. The battle adds its unit and spawn
/// point orchestrators and progression its upgrades-progression orchestrator (partial parts of this class).
/// </summary>
public sealed partial class OrchestratorsHolder : Component;
