using System.Numerics;
using System.Text;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.RogueLike;

/// <summary>The battle's offer of skills: one card per drawn skill, each with its button to pick it.</summary>
public sealed class RogueLikePopup : BaseWindow, IWindowContent
{
    private static readonly Vector2 CardSize = new(900, 250);

    private readonly List<RogueLikeSkillView> _skillViews = [];

    // The evolution's looks with the place in the content they were found for: found while the cards are made
    // ahead, so that an offer's opening does not search the content for them.
    private Evolution.Content.RogueLikeAssets? _looks;
    private (int World, int Evolution) _looksFor;
    // Each skill's look as its card draws it, by skill type, found once for these looks.
    private readonly RogueLikeCardLook?[] _cardLooks = new RogueLikeCardLook?[Enum.GetValues<RogueLikeRewardType>().Length];

    public GameObject? SkillParent { get; private set; }
    public IReadOnlyList<RogueLikeSkillView> SkillViews => _skillViews;

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "Pick a skill", new Vector2(1000, 1080));
        SkillParent = panel.CreateUiChild("Skills");
        SkillParent.Rect().Stretch(Spacing.PanelPadding, 200, Spacing.PanelPadding, Spacing.PanelPadding);
        SkillParent.AddComponent(new VerticalLayoutGroup { Spacing = Spacing.M });
    }

    protected override void OnActivated() => UpdateVisual();

    /// <summary>
    /// Makes cards, hidden and blank, until there are <paramref name="count"/>, and finds the evolution's looks: an
    /// offer's first opening then only draws them.
    /// </summary>
    public void PrepareCards(int count)
    {
        while (_skillViews.Count < count && SkillParent is not null)
            _skillViews.Add(SkillPrefab.Instantiate(SkillParent).GetComponent<RogueLikeSkillView>()!);
        CurrentLooks();
    }

    /// <summary>The looks of the player's evolution, found again only once the player is elsewhere in the content.</summary>
    private Evolution.Content.RogueLikeAssets? CurrentLooks()
    {
        var position = Game.DataManager.PersistentData!.Evolution;
        var at = (position.CurrentWorldID, position.CurrentEvolutionID);
        if (_looks is null || _looksFor != at)
        {
            var found = EvolutionUtils.GetCurrentEvolutionAssets()?.RogueLikeAssets;
            if (!ReferenceEquals(found, _looks))
            {
                Array.Clear(_cardLooks);
                // Every skill's, ahead of the offer that shows it.
                foreach (var look in found?.Assets ?? [])
                    CardLook(found, look.RewardType);
            }
            _looks = found;
            _looksFor = at;
        }
        return _looks;
    }

    private RogueLikeCardLook CardLook(Evolution.Content.RogueLikeAssets? looks, RogueLikeRewardType type)
    {
        if ((uint)type >= (uint)_cardLooks.Length)
            return RogueLikeCardLook.Of(looks, type);
        if (_cardLooks[(int)type] is { } known)
            return known;
        var look = RogueLikeCardLook.Of(looks, type);
        // A sprite not there yet may come later: its look is found again next time.
        if (look.SpriteFound)
            _cardLooks[(int)type] = look;
        return look;
    }

    /// <summary>
    /// One card per skill on offer. An offer comes several times a battle: the last offer's cards are drawn again
    /// for the new one, and only a longer offer makes more.
    /// </summary>
    public void UpdateVisual()
    {
        var offer = Game.DataManager.SessionData.Battle.RogueLike.SuggestedVariants;
        while (_skillViews.Count > offer.Count)
        {
            var extra = _skillViews[^1];
            _skillViews.RemoveAt(_skillViews.Count - 1);
            extra.GameObject.Scene.Destroy(extra.GameObject);
        }
        // The looks are the evolution's, the same for every card.
        var looks = offer.Count > 0 ? CurrentLooks() : null;
        for (var i = 0; i < offer.Count; i++)
        {
            if (i == _skillViews.Count)
                _skillViews.Add(SkillPrefab.Instantiate(SkillParent!).GetComponent<RogueLikeSkillView>()!);
            var view = _skillViews[i];
            view.SkillReward = offer[i];
            view.Draw(CardLook(looks, offer[i].Type));
        }
    }

    private static class SkillPrefab
    {
        private static readonly Template Template = new("RogueLikeSkill", root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = CardSize;
            // The card's panel is drawn by its root rather than by a child covering it: an offer shows fewer objects.
            root.AddComponent(new Image { Sprite = UiKit.Sprite(UiArt.Panel), Color = Palette.PanelTint, RaycastTarget = true });
            var icon = UiKit.Image(root, "Icon", UiArt.Panel, Color.White);
            icon.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.M, 0), new Vector2(130, 130));
            var name = UiKit.Label(root, "Name", "", TypeSize.Body, Palette.Text, bold: true, HorizontalAlignment.Left);
            name.ShrinkToFit = true;
            // An offer shows one of a few skills on each card: their names and descriptions come back.
            name.KeepsLayouts = true;
            name.GameObject.Rect().Stretch(180, Spacing.S, 220, 160);
            // A description may take two lines under the name.
            var description = UiKit.Label(root, "Description", "", TypeSize.Small, Palette.TextMuted, alignment: HorizontalAlignment.Left);
            description.WordWrap = true;
            description.KeepsLayouts = true;
            description.GameObject.Rect().Stretch(180, 96, 220, Spacing.S);
            var select = UiKit.Button(root, "Select", "Pick", Palette.Success, new Vector2(180, 120));
            select.GameObject.Rect().Place(Anchors.Right, new Vector2(-Spacing.M, 0), new Vector2(180, 120));
            root.AddComponent(new RogueLikeSkillView { SkillIcon = icon, SkillName = name, SkillDescription = description, Button = select });
        });

        public static GameObject Instantiate(GameObject parent) => parent.Scene.Instantiate(Template, parent.Transform);
    }
}

/// <summary>One skill on offer; picking it applies it and closes the offer.</summary>
public sealed class RogueLikeSkillView : AutoSubscribedButton
{
    // A look's description is the same few templates offer after offer: parsed once, written without a string.
    private static readonly Dictionary<string, CompositeFormat> Descriptions = [];

    public Image? SkillIcon { get; set; }
    public Text? SkillName { get; set; }
    public Text? SkillDescription { get; set; }
    public RogueLikeReward SkillReward { get; set; }

    /// <summary>Draws the skill over whatever the card showed: without a look of its own it shows a blank card.</summary>
    public void Draw(Evolution.Content.RogueLikeAssets? looks)
    {
        var look = looks?.GetRogueLikeAssetData(SkillReward.Type);
        if (SkillIcon is not null)
            SkillIcon.Sprite = UiKit.Sprite(look?.RewardSprite ?? UiArt.Panel);
        if (SkillName is not null)
            SkillName.Value = look?.RewardName ?? "";
        if (SkillDescription is not null)
            WriteDescription(SkillDescription, look is null ? null : DescriptionFormat(look.RewardDescription ?? ""));
    }

    /// <summary>As <see cref="Draw(Evolution.Content.RogueLikeAssets?)"/>, with the skill's look found before.</summary>
    public void Draw(RogueLikeCardLook look)
    {
        if (SkillIcon is not null)
            SkillIcon.Sprite = look.Sprite;
        if (SkillName is not null)
            SkillName.Value = look.Name;
        if (SkillDescription is not null)
            WriteDescription(SkillDescription, look.Description);
    }

    /// <summary>The parsed description template, parsed once for all the looks that share it.</summary>
    internal static CompositeFormat DescriptionFormat(string template)
    {
        if (!Descriptions.TryGetValue(template, out var format))
            Descriptions[template] = format = CompositeFormat.Parse(template);
        return format;
    }

    /// <summary>The look's description with the skill's amount in it, as string.Format writes it; none without a look.</summary>
    private void WriteDescription(Text text, CompositeFormat? format)
    {
        if (format is null)
        {
            text.SetText("");
            return;
        }
        Span<char> buffer = stackalloc char[256];
        if (buffer.TryWrite(null, format, out var length, SkillReward.Amount))
            text.SetText(buffer[..length]);
        else
            text.Value = string.Format(null, format, SkillReward.Amount);
    }

    // Subscribed and unsubscribed at each showing, as the base class does, only until the card is shown a second
    // time: from then on a handler subscribed for good, heard only while the card is live. A card shown again then
    // neither combines nor removes a delegate (each makes a new one), and its button's click list keeps the order
    // the base class gives every showing after the first: the click's sound, then the pick (the first showing picks
    // before the sound, whose handler is subscribed after the card's).
    private Button? _keptOn;
    private Action? _whileLive;
    private bool _live;
    private bool _shownBefore;

    protected override void OnEnable()
    {
        _live = true;
        if (_keptOn is not null && ReferenceEquals(_keptOn, Button))
            return;
        if (_keptOn is not null)
            _keptOn.Clicked -= _whileLive;
        _keptOn = null;
        if (!_shownBefore || Button is null)
        {
            base.OnEnable();
            return;
        }
        _keptOn = Button;
        _keptOn.Clicked += _whileLive ??= () =>
        {
            if (_live)
                OnClick();
        };
    }

    protected override void OnDisable()
    {
        _live = false;
        if (_keptOn is not null)
            return;
        base.OnDisable();
        _shownBefore = true;
    }

    protected override void OnClick() => SelectRogueSkill();

    public void SelectRogueSkill()
    {
        Game.EventHub.Notify(new RogueLikeSkillSelectedEvent(SkillReward));
        Game.EventHub.Notify(new RogueLikeCloseWindowEvent());
    }
}

/// <summary>
/// A skill's look as a card draws it: its sprite found and its description's template parsed, so that a card drawn
/// again with it looks nothing up. Without a look, a blank card.
/// </summary>
public sealed record RogueLikeCardLook(Sprite Sprite, string Name, CompositeFormat? Description, bool SpriteFound)
{
    public static RogueLikeCardLook Of(Evolution.Content.RogueLikeAssets? looks, RogueLikeRewardType type)
    {
        var look = looks?.GetRogueLikeAssetData(type);
        var sprites = UI.Shell.UiShell.Current.Sprites;
        var sprite = sprites.GetOrFallback(look?.RewardSprite ?? UiArt.Panel);
        var description = look is null ? null : RogueLikeSkillView.DescriptionFormat(look.RewardDescription ?? "");
        return new RogueLikeCardLook(sprite, look?.RewardName ?? "", description, !ReferenceEquals(sprite, sprites.Fallback));
    }
}
