using System.Text.Json.Serialization;
using Reelfront.Game.Services;

namespace Reelfront.Game.Progression.Blast;

/// <summary>The blast's progress in the player file. Every setter announces its value, changed or not.</summary>
public sealed class DragonBlastPersistentModel
{
    [JsonInclude]
    private int _currentPriority;

    [JsonInclude]
    private SerializableDateTime _currentCycleStartTime = GameHostSettings.Current.Clock.Now.LocalDateTime;

    [JsonInclude]
    private int _actionsToActivateAmount;

    [JsonInclude]
    private int _unlockConditionAmount;

    [JsonIgnore]
    public int CurrentPriority
    {
        get => _currentPriority;
        set
        {
            _currentPriority = value;
            Game.EventHub.Notify(new DragonBlastCycleChangedEvent());
        }
    }

    [JsonIgnore]
    public DateTime CurrentCycleStartTime
    {
        get => _currentCycleStartTime;
        set
        {
            _currentCycleStartTime = value;
            Game.EventHub.Notify(new DragonBlastCycleTimeChangedEvent());
        }
    }

    [JsonIgnore]
    public int ActionsToActivateAmount
    {
        get => _actionsToActivateAmount;
        set
        {
            _actionsToActivateAmount = value;
            Game.EventHub.Notify(new DragonBlastActionActivationAmountChangedEvent());
        }
    }

    [JsonIgnore]
    public int UnlockConditionAmount
    {
        get => _unlockConditionAmount;
        set
        {
            _unlockConditionAmount = value;
            Game.EventHub.Notify(new DragonBlastUnlockConditionAmountChangedEvent());
        }
    }
}
