using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Balance;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;

namespace Reelfront.Game.UI.TopBar;

/// <summary>One element of the top bar, shown on the screens whose configuration lists its type.</summary>
public abstract class BaseTopBarElement : Component
{
    public TopBarContentElementConfigData ConfigData { get; set; }

    public abstract TopBarContentElementType TopBarContentElementType { get; }

    public virtual void SetupElement(TopBarContentElementConfigData config) => ConfigData = config;

    /// <summary>Publishes the element's action when the configuration makes it clickable.</summary>
    protected void PublishClick()
    {
        if (ConfigData.IsClickable)
            Game.EventHub.Notify(new TopBarContentElementClickEvent(ConfigData.Action, ConfigData.Data));
    }
}

/// <summary>The coins on screen: the displayed balance, which rolls up, never the wallet directly.</summary>
public sealed class TopBarCoinsBalanceElement : BaseTopBarElement
{
    private SubscriptionsTracker? _subscriptions;
    private bool _isTextBehind;

    public Text? CoinsBalanceText { get; set; }

    public Button? CoinsBalanceButton { get; set; }

    /// <summary>Pulses while the number moves.</summary>
    public PulseOnChange? Pulse { get; set; }

    public override TopBarContentElementType TopBarContentElementType => TopBarContentElementType.CoinsBalance;

    public override void SetupElement(TopBarContentElementConfigData config)
    {
        base.SetupElement(config);
        if (CoinsBalanceButton is not null)
            CoinsBalanceButton.Interactable = config.IsClickable;
        UpdateCoinsBalanceText();
    }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(TopBarCoinsBalanceElement));
        if (CoinsBalanceButton is not null)
            _subscriptions.Add(CoinsBalanceButton.OnClickSubscribe(PublishClick));
        _subscriptions.Subscribe<CoinsVisualBalanceChangedEvent>(_ => OnBalanceStep());
        // A change without a roll-up (a purchase) shifts the displayed value without announcing a step. This handler
        // runs before that shift, so the text follows on the next frame, without a pulse.
        _subscriptions.Subscribe<CoinsBalanceChangedEvent>(e => _isTextBehind |= !(e.Context.VisualBalanceChangeOptions.RollUpDuration > 0f));
        _subscriptions.Subscribe<UpdateEvent>(_ =>
        {
            if (!_isTextBehind)
                return;
            _isTextBehind = false;
            UpdateCoinsBalanceText();
        });
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void OnBalanceStep()
    {
        if (UpdateCoinsBalanceText())
            Pulse?.Kick();
    }

    private bool UpdateCoinsBalanceText()
    {
        var changed = false;
        if (CoinsBalanceText is not null)
            changed = NumberText.Show(CoinsBalanceText, Game.DataManager.SessionData.VisualCoinsBalance.CurrentDisplayedBalance);
        Game.EventHub.Notify(new CoinsRollUpIntervalEvent());
        return changed;
    }
}

public sealed class TopBarSettingsButtonElement : BaseTopBarElement
{
    private IDisposable? _subscription;

    public Button? SettingsButton { get; set; }

    public override TopBarContentElementType TopBarContentElementType => TopBarContentElementType.SettingsButton;

    public override void SetupElement(TopBarContentElementConfigData config)
    {
        base.SetupElement(config);
        if (SettingsButton is not null)
            SettingsButton.Interactable = config.IsClickable;
    }

    protected override void OnEnable()
    {
        if (SettingsButton is not null)
            _subscription = SettingsButton.OnClickSubscribe(PublishClick);
    }

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
