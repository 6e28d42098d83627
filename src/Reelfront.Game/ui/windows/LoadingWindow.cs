/*
 * Shows start-up progress: each activation resets the bar, writes the version and subscribes to
 * InitializationProgressEvent, whose handler moves the bar and rewrites the percentage.
 * BuildContent must have run first, since the template assigns the controls; any that is missing
 * is skipped.
 */
using System.Globalization;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Windows;

/// <summary>The loading screen: a progress bar, its percentage and the application version.</summary>
public sealed class LoadingWindow : BaseWindow, IWindowContent
{
    // Whole percentages with the sign right after the digits: "50%".
    private static readonly NumberFormatInfo PercentFormat = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };

    public Slider? ProgressLoader { get; set; }
    public Text? ProgressText { get; set; }
    public Text? AppVersion { get; set; }

    public void BuildContent(GameObject container, WindowProperties row) => LoadingWindowTemplate.Build(container, this);

    protected override void OnActivated()
    {
        base.OnActivated();
        ProgressLoader?.SetValueWithoutNotify(0f);
        if (AppVersion is not null)
            AppVersion.Value = "v" + ApplicationInfo.Current.Version;
        // Deactivation ends this subscription, so it has to be made again on each activation.
        Subscribe<InitializationProgressEvent>(OnInitProgressUpdated);
    }

    private void OnInitProgressUpdated(InitializationProgressEvent e)
    {
        ProgressLoader?.SetValueWithoutNotify(e.Progress);
        // "P0" multiplies by 100 and rounds to a whole number, so progress is a fraction: 0.5
        // reads "50%".
        if (ProgressText is not null)
            ProgressText.Value = e.Progress.ToString("P0", PercentFormat);
    }
}
