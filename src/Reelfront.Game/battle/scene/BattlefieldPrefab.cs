using System.Numerics;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// The battlefield as scene data: a lane along x from the player's base on the left to the opponent's on the right,
/// one spawn point per team and unit kind in front of each base, a container per team for the unit objects, and the
/// physics set-up of the battle's layers. Registered in the asset catalogue under <see cref="AssetKey"/>.
/// </summary>
public static class BattlefieldPrefab
{
    public const string AssetKey = "Battlefield_Prefab";

    /// <summary>Lane x of the two spawn lines; the distance between them is what a unit walks.</summary>
    public const float PlayerSpawnX = 0f;
    public const float OpponentSpawnX = 60f;
    public const float BaseDistanceBehindSpawn = 6f;
    public const float BaseRadius = 4f;

    /// <summary>How far across the lane (either way) a unit may enter from its spawn point.</summary>
    public const float SpawnSpread = 2.5f;

    public static void Register(AssetService assets) => assets.RegisterTemplate(AssetKey, new Template(AssetKey, Build));

    public static Vector2 SpawnPosition(Team team, UnitType unitType)
    {
        // The three kinds stand slightly apart across the lane, so a wave does not start as one stack.
        var laneOffset = unitType switch { UnitType.TypeA => 0f, UnitType.TypeB => 1.5f, _ => -1.5f };
        return new Vector2(team == Team.Player ? PlayerSpawnX : OpponentSpawnX, laneOffset);
    }

    public static Vector2 BasePosition(Team team) => team == Team.Player
        ? new Vector2(PlayerSpawnX - BaseDistanceBehindSpawn, 0f)
        : new Vector2(OpponentSpawnX + BaseDistanceBehindSpawn, 0f);

    private static void Build(GameObject root)
    {
        var scene = root.Scene;
        root.AddComponent<BattlefieldPhysicsSetup>();
        scene.Create("Lane", root.Transform).AddComponent(new BattleLane { From = BasePosition(Team.Player), To = BasePosition(Team.Opponent) });

        foreach (var team in Enum.GetValues<Team>())
        {
            var baseObject = scene.Create(team + "Base", root.Transform, active: false);
            baseObject.Layer = BattleLayers.BaseLayer(team);
            baseObject.Transform.Position = BasePosition(team);
            baseObject.AddComponent(new CircleCollider2D { Radius = BaseRadius });
            baseObject.AddComponent(new BattleBaseRegisterer { Team = team });
            baseObject.SetActive(true);

            var points = scene.Create(team + "SpawnPoints", root.Transform);
            foreach (var unitType in Enum.GetValues<UnitType>())
            {
                var point = scene.Create($"{team}{unitType}SpawnPoint", points.Transform, active: false);
                point.Transform.Position = SpawnPosition(team, unitType);
                point.AddComponent(new SpawnPointRegisterer { Team = team, UnitType = unitType });
                point.SetActive(true);
            }

            scene.Create(team + "Units", root.Transform);
        }
        root.AddComponent<Views.BattlefieldViews>();
        root.AddComponent<BattleEntitiesLifetimeView>();
    }
}

/// <summary>The lane's end points, from the player's base to the opponent's.</summary>
public sealed class BattleLane : Component
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
}

/// <summary>A base object of the battlefield: it is the battle's base object of its team while live.</summary>
public sealed class BattleBaseRegisterer : Component
{
    public Team Team { get; set; }

    protected override void OnEnable() => Game.DataManager.SessionData.Battle.BaseObjects[Team] = GameObject;

    protected override void OnDisable()
    {
        var bases = Game.DataManager.SessionData.Battle.BaseObjects;
        if (bases[Team] == GameObject)
            bases[Team] = null;
    }
}

/// <summary>
/// The battle's collision rules: units push units of both teams and are held off by the bases; projectiles push nothing.
/// </summary>
public sealed class BattlefieldPhysicsSetup : Component
{
    protected override void Awake()
    {
        var layers = PhysicsWorld.Of(Engine.EngineLoop.Current).Layers;
        for (var layer = 0; layer < 32; layer++)
        {
            layers.Set(BattleLayers.Projectiles, layer, false);
            if (layer is not (BattleLayers.PlayerBase or BattleLayers.OpponentBase))
                continue;
            layers.Set(BattleLayers.PlayerBase, layer, false);
            layers.Set(BattleLayers.OpponentBase, layer, false);
        }
    }
}
