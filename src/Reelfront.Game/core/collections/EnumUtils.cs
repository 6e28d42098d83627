namespace Reelfront.Game.Core.Collections;

public static class EnumUtils
{
    /// <summary>Every declared member of <typeparamref name="TEnum"/>, once each, ascending by value; a new array each call.</summary>
    public static TEnum[] GetValues<TEnum>() where TEnum : struct, Enum
    {
        var values = Enum.GetValues<TEnum>();
        return values.Distinct().Order().ToArray();
    }
}
