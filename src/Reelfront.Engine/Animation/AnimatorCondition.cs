namespace Reelfront.Engine.Animation;

public enum AnimatorConditionMode : byte
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a transition against a parameter of the animator.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, int Threshold)
{
    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
