using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The battlefield's side of the screen: the lane behind the fight, the two bases' pictures, the shared particle
/// bursts, and the factory that dresses every unit, projectile and booster the battle places on the field.
/// </summary>
public sealed class BattlefieldViews : Component
{
    private BattleViewFactory? _factory;

    public BattleViewFactory Factory => _factory ??= MakeFactory();

    public BattleLaneView Lane { get; private set; } = null!;

    protected override void Awake()
    {
        var factory = Factory;
        Lane = GameObject.AddComponent(new BattleLaneView(factory.Art));
        var bases = new Dictionary<Team, BattleBaseAnimatorView>();
        foreach (var team in Enum.GetValues<Team>())
            if (Transform.Find(team + "Base") is { } baseTransform)
            {
                bases[team] = baseTransform.GameObject.AddComponent(new BattleBaseAnimatorView(team, factory.Art, factory.Effects));
                baseTransform.GameObject.AddComponent<DisableBaseOnZeroHealth>();
            }
        GameObject.AddComponent(new BattleBasesRegisterer(Lane, bases));
    }

    private BattleViewFactory MakeFactory()
    {
        var art = new BattleArt(UiShell.Current.Sprites).WithSharedPictures();
        var holder = GameObject.Scene.Create("Effects", Transform, active: false);
        var effects = holder.AddComponent(new BattleEffects { Art = art });
        holder.SetActive(true);
        return new BattleViewFactory(art, effects);
    }
}
