using Reelfront.Engine;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Events;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>Turns every press of the primary pointer, anywhere on the screen, into a <see cref="TutorialTapAnywhereEvent"/>.</summary>
public sealed class TutorialTapAnywhereController : BaseController
{
    public TutorialTapAnywhereController() => Subscribe<UpdateEvent>(_ => TryFireTapEvent());

    private static void TryFireTapEvent()
    {
        if (EngineLoop.Current.Input.PointerPressedThisFrame)
            Game.EventHub.Notify(new TutorialTapAnywhereEvent());
    }
}
