using System.Text.Json.Serialization;
using Reelfront.Game.Services;

namespace Reelfront.Game.Progression.Blast;

/// <summary>
/// The blast's progress in the player file. Each change goes through its Set method, which stores the value and
/// announces it, changed or not.
/// </summary>
public sealed class DragonBlastPersistentModel
{
    [JsonInclude]
    internal int _currentPriority;

    [JsonInclude]
    internal SerializableDateTime _currentCycleStartTime;

    [JsonInclude]
    internal int _actionsToActivateAmount;

    [JsonInclude]
    internal int _unlockConditionAmount;

    /// <summary>
    /// A new progress whose first cycle starts at the clock's local time; the player file reader makes it on the
    /// clock it was given and then sets the stored values.
    /// </summary>
    public DragonBlastPersistentModel(IWallClock clock) => _currentCycleStartTime = clock.Now.LocalDateTime;

    [JsonIgnore]
    public int CurrentPriority => _currentPriority;

    [JsonIgnore]
    public DateTime CurrentCycleStartTime => _currentCycleStartTime;

    [JsonIgnore]
    public int ActionsToActivateAmount => _actionsToActivateAmount;

    [JsonIgnore]
    public int UnlockConditionAmount => _unlockConditionAmount;

    public void SetCurrentPriority(int value)
    {
        _currentPriority = value;
        Game.EventHub.Notify(new DragonBlastCycleChangedEvent());
    }

    public void SetCurrentCycleStartTime(DateTime value)
    {
        _currentCycleStartTime = value;
        Game.EventHub.Notify(new DragonBlastCycleTimeChangedEvent());
    }

    public void SetActionsToActivateAmount(int value)
    {
        _actionsToActivateAmount = value;
        Game.EventHub.Notify(new DragonBlastActionActivationAmountChangedEvent());
    }

    public void SetUnlockConditionAmount(int value)
    {
        _unlockConditionAmount = value;
        Game.EventHub.Notify(new DragonBlastUnlockConditionAmountChangedEvent());
    }
}
