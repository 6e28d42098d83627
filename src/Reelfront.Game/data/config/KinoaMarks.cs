namespace Reelfront.Game.Data.Config;

/// <summary>
/// Include mark of the live-ops binding rule: the member is read and written by the configuration
/// reader even when it is not public or its setter is not.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class KinoaIncludeAttribute : Attribute;

/// <summary>Name mark of the live-ops binding rule: the JSON member name of the record member.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class KinoaNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
