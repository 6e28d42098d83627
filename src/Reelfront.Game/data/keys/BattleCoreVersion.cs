namespace Reelfront.Game.Data.Keys;

/// <summary>Which battle core the build plays: the first (units from spins) or the spawn-currency one.</summary>
public enum BattleCoreVersion
{
    Units = 0,
    SpawnCurrency = 1,
}
