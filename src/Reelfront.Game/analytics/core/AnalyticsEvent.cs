using Reelfront.Game.Events;

namespace Reelfront.Game.Analytics.Core;

public enum AnalyticsParameterKind : byte
{
    Text = 0,
    Integer = 1,
    Real = 2,
}

/// <summary>One named value of an analytics event: a text, a signed 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, string Text, long Integer, double Real)
{
    /// <summary>A text parameter; an absent text goes out empty.</summary>
    public static AnalyticsParameter Of(string name, string? text) => new(name, AnalyticsParameterKind.Text, text ?? "", 0, 0);

    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, "", value, 0);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Real, "", 0, value);

    /// <summary>A bool goes out as the text "True" or "False".</summary>
    public static AnalyticsParameter Of(string name, bool value) => Of(name, value ? "True" : "False");

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={Integer}",
        AnalyticsParameterKind.Real => $"{Name}={Real.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{Text}\"",
    };
}

/// <summary>
/// An event for the mobile analytics service: its name and its parameters in the order they are sent. The parameters
/// are read while the event is delivered: a sender may fill the same array again for its next event
/// ("balance_changed" and "purchase_rm" do), so a handler that keeps them keeps a copy.
/// </summary>
public readonly record struct AnalyticsEvent(string EventName, AnalyticsParameter[] Parameters) : IEvent
{
    public AnalyticsEvent(string eventName) : this(eventName, [])
    {
    }
}
