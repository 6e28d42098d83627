using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Progression.RogueLike;

/// <summary>An offer of skills is to be drawn and shown.</summary>
public readonly record struct RogueLikeOpenWindowEvent : IEvent;

public readonly record struct RogueLikeRewardConfig(RogueLikeRewardType Type, int Amount, float ProbabilityWeight);

public sealed record RogueLikeSkillsMappedConfig(int SuggestedVariantsCount, IReadOnlyList<RogueLikeRewardConfig> SkillCollection);

/// <summary>The weighted lookup that offers draw from, rebuilt at each battle start.</summary>
public sealed class RogueLikeSessionData
{
    public ImmutableBinTreeMap<float, RogueLikeReward> Variants { get; set; } = ImmutableBinTreeMap.From<float, RogueLikeReward>([]);

    /// <summary>An offer that came due while the out-of-spins offer stood; it opens once that offer closes.</summary>
    public bool OfferWaiting { get; set; }
}

/// <summary>The battle's current offer.</summary>
public sealed class RogueLikeSessionModel
{
    public List<RogueLikeReward> SuggestedVariants { get; } = [];
}

public static class RogueLikeUtils
{
    /// <summary>Pairs of (cumulative lower bound in [0, 1), reward); each entry owns the range up to the next key.</summary>
    public static ImmutableBinTreeMap<float, RogueLikeReward> FormGeneratorInput(IEnumerable<RogueLikeRewardConfig> collection)
    {
        var entries = collection.ToList();
        var total = 0f;
        foreach (var entry in entries)
            total += entry.ProbabilityWeight;
        var pairs = new List<KeyValuePair<float, RogueLikeReward>>();
        if (total == 0f)
            return ImmutableBinTreeMap.From(pairs);
        var key = 0f;
        foreach (var entry in entries)
        {
            if (entry.ProbabilityWeight == 0f)
                continue;
            pairs.Add(new(key, new RogueLikeReward(entry.Amount, entry.Type)));
            key += entry.ProbabilityWeight / total;
        }
        return ImmutableBinTreeMap.From(pairs);
    }
}

/// <summary>Maps the skills configuration once both of its lists are loaded.</summary>
public sealed class RogueLikeConfigController : BaseController
{
    public RogueLikeConfigController() => Subscribe<ConfigLoadedEvent>(e => TryMapConfig(e.Key));

    private static void TryMapConfig(string key)
    {
        if (key is not (Consts.Config.ROGUELIKE_SKILLS_CONFIG_KEY or Consts.Config.ROGUELIKE_SKILLS_COLLECTION_CONFIG_KEY))
            return;
        var session = Game.DataManager.SessionData;
        if (!session.Config.TryGet<RogueLikeSkillsRawConfig>(Consts.Config.ROGUELIKE_SKILLS_CONFIG_KEY, out var settings)
            || !session.Config.TryGet<RogueLikeSkillsCollectionRawConfig>(Consts.Config.ROGUELIKE_SKILLS_COLLECTION_CONFIG_KEY, out var collection))
            return;
        session.MappedConfig.Set(Map(settings, collection));
    }

    /// <summary>The skills of non-zero weight in list order (a loop: LINQ over the value type is compiled on first use).</summary>
    public static RogueLikeSkillsMappedConfig Map(IReadOnlyList<RogueLikeSkillsRawConfig> settings, IEnumerable<RogueLikeSkillsCollectionRawConfig> collection)
    {
        var variants = settings[0].SuggestedVariantsCount;
        var skills = new List<RogueLikeRewardConfig>();
        foreach (var row in collection)
        {
            if (row.ProbabilityWeight != 0f)
                skills.Add(new RogueLikeRewardConfig(ConfigParseUtils.ParseRogueLikeRewardType(row.Type), row.Amount, row.ProbabilityWeight));
        }
        return new(variants, skills);
    }
}

/// <summary>At each battle start keeps the skills that fit the player's progress and builds the weighted lookup.</summary>
public sealed class RogueLikeSkillsFilterController : BaseController
{
    public RogueLikeSkillsFilterController() => Subscribe<BattleStateChangedEvent>(e =>
    {
        if (e.NewState != BattleState.InBattle)
            return;
        Game.DataManager.SessionData.RogueLike.OfferWaiting = false;
        TryUpdateVariants();
    });

    private static void TryUpdateVariants()
    {
        var session = Game.DataManager.SessionData;
        if (!session.MappedConfig.TryGet<RogueLikeSkillsMappedConfig>(out var config))
            return;
        session.RogueLike.Variants = RogueLikeUtils.FormGeneratorInput(config.SkillCollection.Where(skill => IsRewardRelevant(skill.Type)));
    }

    public static bool IsRewardRelevant(RogueLikeRewardType rewardType)
    {
        var player = Game.DataManager.PersistentData!;
        var unlocked = player.Upgrades.UnlockedUnits;
        return rewardType switch
        {
            RogueLikeRewardType.AttackBoosterPowerByPercent or RogueLikeRewardType.ShieldBoosterPowerByPercent => player.Evolution.CurrentEvolutionID > 1,
            RogueLikeRewardType.SpawnUnit1 or RogueLikeRewardType.Units1PerSpawn => UnitTypeUtils.Contains(unlocked, UnitType.TypeA),
            RogueLikeRewardType.SpawnUnit2 or RogueLikeRewardType.Units2PerSpawn => UnitTypeUtils.Contains(unlocked, UnitType.TypeB),
            RogueLikeRewardType.SpawnUnit3 => UnitTypeUtils.Contains(unlocked, UnitType.TypeC),
            RogueLikeRewardType.BaseMaxHpByPercent or RogueLikeRewardType.Coins or RogueLikeRewardType.SpawnCurrency => true,
            _ => throw new ArgumentOutOfRangeException(nameof(rewardType), rewardType, null),
        };
    }
}

/// <summary>Offers skills after every third completed spin of a battle and opens and closes their popup.</summary>
public sealed class RogueLikeScreenController : BaseController
{
    public RogueLikeScreenController()
    {
        Subscribe<RogueLikeOpenWindowEvent>(_ => OpenWindow());
        Subscribe<RogueLikeCloseWindowEvent>(_ => CloseWindow());
        Subscribe<SlotMachineSpinCompleteEvent>(_ => TryOpenWindow());
        Subscribe<SlotMachineViewEnteredIdleSpinningStateEvent>(_ => PrepareWindow());
        Subscribe<UI.Windows.WindowCloseEvent>(e =>
        {
            if (e.WindowType == typeof(Slot.Views.OutOfSpinsPopup))
                OpenWaitingOffer();
        });
    }

    private static bool IsFlagOn => Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.RogueLikeSkills);

    private static void TryOpenWindow()
    {
        var session = Game.DataManager.SessionData;
        // The spin statistics have counted this spin already.
        var n = session.Statistics.CurrentBattleSlotMachineStatistics.SpinCompletedCount;
        // A spin that completes after the battle's end offers nothing: there is no battle left to use a skill in,
        // and the offer would stand over the end screens.
        if (session.Battle.BattleState != BattleState.InBattle)
            return;
        var due = n != 0 && n % 3 == 0 && Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle);
        if (!due && !session.RogueLike.OfferWaiting)
            return;
        // Two pausing popups never stand one over the other: the offer waits until the spins offer closes,
        // bought or turned down.
        session.RogueLike.OfferWaiting = Game.WindowsManager.IsActive<Slot.Views.OutOfSpinsPopup>();
        if (!session.RogueLike.OfferWaiting)
            Game.EventHub.Notify(new RogueLikeOpenWindowEvent());
    }

    /// <summary>
    /// While a battle's reels run, makes the offer's popup and its cards if they are not made yet: the first offer of
    /// a run would otherwise make them on the frame its spin lands in.
    /// </summary>
    private static void PrepareWindow()
    {
        var session = Game.DataManager.SessionData;
        if (session.Battle.BattleState != BattleState.InBattle || !IsFlagOn
            || !Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle)
            || !session.MappedConfig.TryGet<RogueLikeSkillsMappedConfig>(out var config))
            return;
        Game.WindowsManager.Prepare<RogueLikePopup>()?.PrepareCards(config.SuggestedVariantsCount);
    }

    private static void OpenWaitingOffer()
    {
        var session = Game.DataManager.SessionData;
        if (!session.RogueLike.OfferWaiting)
            return;
        session.RogueLike.OfferWaiting = false;
        if (session.Battle.BattleState == BattleState.InBattle)
            Game.EventHub.Notify(new RogueLikeOpenWindowEvent());
    }

    private static void OpenWindow()
    {
        // An offer without a skill to pick would leave the battle paused behind an empty popup.
        if (IsFlagOn && Game.DataManager.SessionData.Battle.RogueLike.SuggestedVariants.Count > 0)
            Game.WindowsManager.Open<RogueLikePopup>();
    }

    private static void CloseWindow()
    {
        if (IsFlagOn)
            Game.WindowsManager.Close<RogueLikePopup>();
    }
}

/// <summary>Draws the offer: independent weighted draws, so a skill may come more than once.</summary>
public sealed class RogueLikeGenerationController : BaseController
{
    public RogueLikeGenerationController() => Subscribe<RogueLikeOpenWindowEvent>(_ => GenerateVariants());

    private static void GenerateVariants()
    {
        var session = Game.DataManager.SessionData;
        var offer = session.Battle.RogueLike.SuggestedVariants;
        offer.Clear();
        if (!session.MappedConfig.TryGet<RogueLikeSkillsMappedConfig>(out var config))
            return;
        var random = Engine.EngineLoop.Current.Random;
        for (var i = 0; i < config.SuggestedVariantsCount; i++)
        {
            if (!session.RogueLike.Variants.TryFindExactOrLowestOfClosest(random.Value, out var skill))
            {
                Log.Warning("RogueLikeGenerationController - no skill fits the player's progress; nothing is offered.");
                offer.Clear();
                return;
            }
            offer.Add(skill);
        }
    }
}

/// <summary>Applies a picked skill for the rest of the battle.</summary>
public sealed class RogueLikeRewardController : BaseController
{
    public RogueLikeRewardController() => Subscribe<RogueLikeSkillSelectedEvent>(e => RewardSkill(e.Reward));

    private static void RewardSkill(RogueLikeReward reward)
    {
        var battle = Game.DataManager.SessionData.Battle;
        var hub = Game.EventHub;
        switch (reward.Type)
        {
            case RogueLikeRewardType.BaseMaxHpByPercent:
                foreach (var entity in battle.Entities.All)
                {
                    if (!entity.TryGet<BaseEntityComponent>(out _) || !entity.TryGet<TeamEntityComponent>(out var team) || team.Team != Team.Player
                        || !entity.TryGet<HealthEntityComponent>(out var health))
                        continue;
                    health.MaxHealth = ScaledMaxHealth(health.MaxHealth, reward.Amount);
                    health.Health = health.MaxHealth;
                    hub.Notify(new HealthViewUpdateRequestEvent(entity.Id));
                }
                break;
            case RogueLikeRewardType.Coins:
                hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, (ulong)reward.Amount)));
                break;
            case RogueLikeRewardType.SpawnCurrency:
                hub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, (ulong)reward.Amount)));
                break;
            case RogueLikeRewardType.SpawnUnit1:
                hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, reward.Amount));
                break;
            case RogueLikeRewardType.SpawnUnit2:
                hub.Notify(new UnitsRewardedEvent(UnitType.TypeB, reward.Amount));
                break;
            case RogueLikeRewardType.SpawnUnit3:
                hub.Notify(new UnitsRewardedEvent(UnitType.TypeC, reward.Amount));
                break;
            case RogueLikeRewardType.Units1PerSpawn:
                battle.UnitsSpawnCountPerRequest[UnitType.TypeA] += 1;
                break;
            case RogueLikeRewardType.Units2PerSpawn:
                battle.UnitsSpawnCountPerRequest[UnitType.TypeB] += 1;
                break;
        }
    }

    /// <summary>round((percent / 100 + 1) × maximum) in single precision, halves to even.</summary>
    public static int ScaledMaxHealth(int maxHealth, int percent) =>
        (int)MathF.Round((percent / 100f + 1f) * maxHealth, MidpointRounding.ToEven);
}

public sealed class RogueLikeFeature : BaseFeature
{
    public RogueLikeFeature()
    {
        AddController<RogueLikeConfigController>();
        AddController<RogueLikeSkillsFilterController>();
        AddController<RogueLikeScreenController>();
        AddController<RogueLikeGenerationController>();
        AddController<RogueLikeRewardController>();
    }
}
