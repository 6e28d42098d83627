/*
 * Turns the battle's current characteristics into one log entry whenever the battle state changes
 * to InBattle. The constructor's subscription filters the state and hands over to BuildStatsLog,
 * which only reads session and persistent data and returns the text, so calling it changes nothing
 * in the battle.
 */
using System.Text;
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Scene;

/// <summary>Writes the player's unit and booster characteristics to the log at every battle start.</summary>
public sealed class BattleLogsController : BaseController
{
    public BattleLogsController() => Subscribe<BattleStateChangedEvent>(e =>
    {
        if (e.NewState == BattleState.InBattle)
            Log.Info(BuildStatsLog());
    });

    public static string BuildStatsLog()
    {
        var data = Game.DataManager;
        var battle = data.SessionData.Battle;
        // Persistent data must be loaded by now, since a null here throws before any text is
        // built.
        var unlocked = data.PersistentData!.Upgrades.UnlockedUnits;
        var player = battle.TeamsCharacteristics.Teams[Team.Player];
        var text = new StringBuilder("BattleLogsController - battle stats logs:\n");
        foreach (var unitType in UnitTypeUtils.UnitTypeValues)
        {
            // Locked kinds get no line: with one kind unlocked, the text is the header, one unit
            // line and two booster lines.
            if (!UnitTypeUtils.Contains(unlocked, unitType))
                continue;
            var unit = player.Units[unitType];
            // Formatting follows the current culture, so a Speed of 1.5 prints as 1,5 under a
            // German one.
            text.Append(string.Format("Unit of type {0} has MaxHealth = {1}, ", unitType, unit.MaxHealth))
                .Append(string.Format("Damage = {0}, Speed = {1}, ", unit.Damage, unit.Speed))
                .Append(string.Format("AttackRange = {0}, DetectRange = {1}", unit.AttackRange, unit.DetectRange))
                .Append('\n');
        }
        text.Append(string.Format("Shield booster durability = {0}", battle.BoostersCharacteristics.ShieldPower)).Append('\n');
        text.Append(string.Format("Attack booster damage = {0}", battle.BoostersCharacteristics.AttackPower));
        return text.ToString();
    }
}
