/*
 * Turns tutorial events into analytics. Step starts and completions go both to the event hub and
 * to Mixpanel, while window impressions and clicks go to the hub only. A step's start time is kept
 * in the session model, where the completion handler reads it to work out the duration.
 */
using Reelfront.Game.UI;
using Reelfront.Engine;
using Reelfront.Game.Analytics;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Analytics.Clicks;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Analytics.Products;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>Reports every tutorial step's start and completion (with its duration), tutorial impressions and clicks.</summary>
public sealed class TutorialAnalyticsController : BaseController
{
    public TutorialAnalyticsController()
    {
        Subscribe<TutorialStepStartedEvent>(e => OnTutorialStepStarted(e.Step));
        Subscribe<TutorialStepFinishedEvent>(e => OnTutorialStepFinished(e.Step));
        Subscribe<TutorialWindowOpenedEvent>(e => SendWindowOpenImpression(e.WindowName));
        Subscribe<TutorialClickEvent>(e => SendTutorialClick(e.ClickedObjectName));
    }

    private static float Now => (float)EngineLoop.Current.Time.Time;

    /// <summary>
    /// Read at the moment of sending, so it names the visual state the game is in then.
    /// </summary>
    private static string Source => Game.DataManager.SessionData.GameVisualState.Name();

    private static void OnTutorialStepStarted(TutorialStepType step)
    {
        Game.DataManager.SessionData.Tutorial.StartTimeOfLastStep = Now;
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.TUTORIAL_STEP_STARTED, StepParameters(step)));
        // The step is appended to the event name here, giving each step its own Mixpanel event;
        // the hub event keeps one name and carries the step as parameters.
        Game.MixPanelManager.TrackEvent(Consts.AnalyticsEvent.TUTORIAL_STEP_STARTED + step);
    }

    private static void OnTutorialStepFinished(TutorialStepType step)
    {
        // Measured from the latest step start: a start at 12.0 and a finish at 15.5 report 3.5
        // seconds.
        var duration = Now - Game.DataManager.SessionData.Tutorial.StartTimeOfLastStep;
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.TUTORIAL_STEP_COMPLETE, [.. StepParameters(step), P.Of("duration_seconds", (double)duration)]));
        Game.MixPanelManager.TrackEvent(Consts.AnalyticsEvent.TUTORIAL_STEP_COMPLETE + step);
    }

    /// <summary>
    /// Shared by start and completion, so both carry the same three fields. The id is the enum's
    /// number, so renumbering TutorialStepType changes what is reported.
    /// </summary>
    private static P[] StepParameters(TutorialStepType step) =>
    [
        P.Of("phase_name", TutorialUtils.ToPhaseType(step).ToString()),
        P.Of("step_name", step.ToString()),
        P.Of("step_id", (long)step),
    ];

    private static void SendWindowOpenImpression(string windowName) =>
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.IMPRESSION, [P.Of("shown_object", windowName), P.Of("source", Source)]));

    private static void SendTutorialClick(string clickedObjectName) =>
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.CLICK, [P.Of("clicked_object", clickedObjectName), P.Of("source", Source)]));
}
