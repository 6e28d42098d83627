namespace Reelfront.Game.UI.Windows;

// Battle screens and popups; their content comes with the battle screens.

/// <summary>The battle screen; the lane shows through it above the slot machine, which stays in reach.</summary>
public sealed class BattleWindow : BaseWindow, IWindowContent
{
    public void BuildContent(Reelfront.Engine.Scene.GameObject container, WindowProperties row)
    {
    }
}

public sealed class BattleEndPopup : BaseWindow;

public sealed class BattleEndAutoEvolvePopup : BaseWindow;

public sealed class LeaveBattleConfirmationPopup : BaseWindow;

public sealed class EndOfContentPopup : BaseWindow;

