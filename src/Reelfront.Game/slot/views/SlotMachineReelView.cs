using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tweens;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// One reel: a ring of symbol views in child order, turned so that a wanted symbol sits on the winning row,
/// drawn scrolling past while the machine spins and easing onto its row when the reel stops.
/// </summary>
public sealed class SlotMachineReelView : Component
{
    /// <summary>Rows a spinning reel moves per second.</summary>
    public const float RowsPerSecond = 16f;

    private readonly List<SlotMachineSymbolView> _orderedSlotSymbols = [];
    private ReelMotion _motion;
    private float _scroll;
    private float _landFrom;
    private float _landTo;
    private float _landDelay;
    private float _landDuration;
    private float _landElapsed;

    private enum ReelMotion
    {
        Still,
        Spinning,
        Landing,
    }

    /// <summary>The object the symbol objects are made under; the reel turns the children of its own object.</summary>
    public GameObject? SymbolsContainer { get; set; }
    public Template? SymbolTemplate { get; set; }
    public float RowHeight { get; set; } = 200f;

    public IReadOnlyList<SlotMachineSymbolView> OrderedSlotSymbols => _orderedSlotSymbols;
    public bool IsMoving => _motion != ReelMotion.Still;

    /// <summary>The symbol view at child position <paramref name="position"/>.</summary>
    public SlotMachineSymbolView SymbolAt(int position) => Transform.GetChild(position).GameObject.GetComponent<SlotMachineSymbolView>()!;

    /// <summary>A reel switched on shows the strip as it is now, which may have changed while it was off.</summary>
    protected override void OnEnable()
    {
        if (SymbolTemplate is not null && Game.DataManager?.SessionData.SlotMachine.SpinSymbol.ReelSymbols is { } strip)
            UpdateReels(strip);
    }

    public void UpdateReels(IReadOnlyList<SpinSymbol> symbols)
    {
        var container = SymbolsContainer ?? GameObject;
        if (symbols.Count != _orderedSlotSymbols.Count)
        {
            for (var i = container.Transform.ChildCount - 1; i >= 0; i--)
            {
                GameObject.Scene.Destroy(container.Transform.GetChild(i).GameObject);
            }
            _orderedSlotSymbols.Clear();
            for (var i = 0; i < symbols.Count; i++)
            {
                var symbol = GameObject.Scene.Instantiate(SymbolTemplate!, container.Transform);
                _orderedSlotSymbols.Add(symbol.GetComponent<SlotMachineSymbolView>()!);
            }
        }
        for (var i = 0; i < symbols.Count; i++)
        {
            _orderedSlotSymbols[i].SymbolType = symbols[i];
            _orderedSlotSymbols[i].UpdateSymbolSprites();
        }
        PlaceSymbols();
    }

    /// <summary>Turns the ring so that the first symbol of the wanted kind stands at child position <paramref name="offset"/>.</summary>
    public void ShiftToSymbolType(SpinSymbol symbol, int offset)
    {
        var count = _orderedSlotSymbols.Count;
        var k = IndexOf(symbol);
        if (count > 0 && count == Transform.ChildCount && (SymbolsContainer ?? GameObject) == GameObject)
        {
            // The strip's order turned in one go: the child at position p is the symbol p - offset + k of the strip.
            var start = ((k - offset) % count + count) % count;
            if (_arranged.Length != count)
                _arranged = new Transform[count];
            for (var p = 0; p < count; p++)
                _arranged[p] = _orderedSlotSymbols[(start + p) % count].Transform;
            Transform.ArrangeChildren(_arranged);
            return;
        }
        for (var i = 0; i < _orderedSlotSymbols.Count; i++)
            _orderedSlotSymbols[i].Transform.SiblingIndex = i;
        if (k < offset)
        {
            for (var i = 0; i < offset - k; i++)
                Transform.GetChild(Transform.ChildCount - 1).SetAsFirstSibling();
        }
        else
        {
            for (var i = 0; i < k - offset; i++)
                Transform.GetChild(0).SetAsLastSibling();
        }
    }

    /// <summary>Turns the ring <paramref name="steps"/> symbols on, so reels built from one strip show different rows at rest.</summary>
    public void Turn(int steps)
    {
        var count = Transform.ChildCount;
        for (var i = 0; count > 0 && i < steps % count; i++)
            Transform.GetChild(0).SetAsLastSibling();
        PlaceSymbols();
    }

    public void PlayWinAnimationOnSymbolIndex(int position)
    {
        var symbol = SymbolAt(position);
        symbol.ChangeRewardTextActiveStatus(false);
        symbol.SetHighlightState(true);
    }

    /// <summary>Starts the blurred race of the symbols.</summary>
    public void StartSpinning()
    {
        _motion = ReelMotion.Spinning;
        SetBlurred(true);
    }

    /// <summary>Keeps racing for <paramref name="delay"/> seconds, then eases onto the rows of the current child order.</summary>
    public void Land(float delay, float duration)
    {
        if (_motion == ReelMotion.Still)
            _motion = ReelMotion.Spinning;
        _landDelay = delay;
        _landDuration = MathF.Max(0.05f, duration);
        _landElapsed = -1f;
    }

    /// <summary>Advances the motion by <paramref name="deltaSeconds"/> and places the symbols.</summary>
    public void Step(float deltaSeconds)
    {
        switch (_motion)
        {
            case ReelMotion.Spinning:
                _scroll += RowsPerSecond * deltaSeconds;
                if (_landElapsed < 0f && _landDuration > 0f)
                {
                    _landDelay -= deltaSeconds;
                    if (_landDelay <= 0f)
                        BeginLanding();
                }
                break;
            case ReelMotion.Landing:
                _landElapsed += deltaSeconds;
                var t = MathF.Min(1f, _landElapsed / _landDuration);
                _scroll = _landFrom + (_landTo - _landFrom) * Easing.Evaluate(Ease.OutBack, t);
                if (t > 0.45f)
                    SetBlurred(false);
                if (t >= 1f)
                {
                    _motion = ReelMotion.Still;
                    _scroll = 0f;
                    _landDuration = 0f;
                }
                break;
            default:
                return;
        }
        PlaceSymbols();
    }

    private void BeginLanding()
    {
        var count = Math.Max(1, Transform.ChildCount);
        // Land on a whole turn of the ring, far enough ahead to leave at the racing speed.
        var ahead = _scroll + RowsPerSecond * _landDuration / 3f;
        _landFrom = _scroll;
        _landTo = MathF.Ceiling(ahead / count) * count;
        _landElapsed = 0f;
        _motion = ReelMotion.Landing;
    }

    private void SetBlurred(bool blurred)
    {
        for (var i = 0; i < _orderedSlotSymbols.Count; i++)
            _orderedSlotSymbols[i].SetBlurredState(blurred);
    }

    private void PlaceSymbols()
    {
        var count = Transform.ChildCount;
        if (count == 0)
            return;
        var shift = _scroll % count;
        if (_symbolRects.Length < count)
            Array.Resize(ref _symbolRects, count);
        for (var i = 0; i < count; i++)
        {
            // (i + shift) % count: the sum lies below twice the count, where taking the count off once is exact.
            var row = i + shift;
            if (row >= count)
                row -= count;
            // The rows above the window wrap round to just above its top edge.
            if (row > count - 1.5f)
                row -= count;
            RectAt(i).AnchoredPosition = new Vector2(0f, row * RowHeight);
        }
    }

    private Transform[] _arranged = [];

    private int IndexOf(SpinSymbol symbol)
    {
        for (var i = 0; i < _orderedSlotSymbols.Count; i++)
            if (_orderedSlotSymbols[i].SymbolType == symbol)
                return i;
        return -1;
    }

    // The symbols' rectangles by child position, looked up again only for a child that moved since.
    private RectTransform?[] _symbolRects = [];

    private RectTransform RectAt(int position)
    {
        var child = Transform.GetChild(position);
        if (_symbolRects[position] is { } known && ReferenceEquals(known.GameObject, child.GameObject))
            return known;
        return _symbolRects[position] = child.GameObject.Rect();
    }
}
