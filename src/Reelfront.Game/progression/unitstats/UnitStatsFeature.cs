using Reelfront.Game.Core.Features;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.UnitStats;

/// <summary>The touch area over the lane was pressed: show the units' statistics.</summary>
public readonly record struct UnitStatsOpenClickedEvent : IEvent;

/// <summary>The statistics popup's close button was pressed.</summary>
public readonly record struct UnitStatsCloseClickedEvent : IEvent;

/// <summary>The units' statistics: the popup that compares both sides' units, opened from the lane.</summary>
public sealed class UnitStatsFeature : BaseFeature
{
    public UnitStatsFeature()
    {
        AddController<UnitStatsScreenLauncherController>();
        AddController<UnitStatsController>();
    }
}

/// <summary>Opens and closes the statistics popup.</summary>
public sealed class UnitStatsScreenLauncherController : BaseController
{
    public UnitStatsScreenLauncherController()
    {
        Subscribe<UnitStatsOpenClickedEvent>(_ => ShowUnitStatsWindow());
        Subscribe<UnitStatsCloseClickedEvent>(_ => CloseUnitStatsWindow());
    }

    private static void ShowUnitStatsWindow() => Game.WindowsManager.Open<UnitStatsPopup>();

    private static void CloseUnitStatsWindow() => Game.WindowsManager.Close<UnitStatsPopup>();
}

/// <summary>The statistics' controller; the entries read the models themselves when they are shown.</summary>
public sealed class UnitStatsController : BaseController;
