using Reelfront.Game.Events;

namespace Reelfront.Game.Analytics.Clicks;

/// <summary>What a press was on, as reported in "clicked_object".</summary>
public readonly record struct ClickedObject(bool IsIgnored, string? Name)
{
    public bool IsValid => IsIgnored || !string.IsNullOrWhiteSpace(Name);

    public static ClickedObject Named(string name) => new(false, name);

    public static ClickedObject Invalid => new(false, null);

    public static ClickedObject Ignored => new(true, null);
}

/// <summary>A press inside the tutorial, reported as a click under its own name.</summary>
public readonly record struct TutorialClickEvent(string ClickedObjectName) : IEvent;
