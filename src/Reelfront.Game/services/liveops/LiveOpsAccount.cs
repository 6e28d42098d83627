namespace Reelfront.Game.Services.LiveOps;

/// <summary>An account of the live-ops player registry.</summary>
public sealed record LiveOpsAccount(string PlayerId);
