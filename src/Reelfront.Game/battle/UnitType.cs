namespace Reelfront.Game.Battle;

/// <summary>The three unit kinds.</summary>
public enum UnitType
{
    TypeA = 0,
    TypeB = 1,
    TypeC = 2,
}

/// <summary>A set of unit kinds, one flag per kind.</summary>
[Flags]
public enum UnitTypes
{
    Type1 = 1,
    Type2 = 2,
    Type3 = 4,
}
