using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>Reaches the visuals made for this unit, which are dressed onto it after it is created.</summary>
public sealed class UnitVisualsAccessComponent : Component
{
    public UnitVisualsHolderComponent? Visuals { get; set; }
}
