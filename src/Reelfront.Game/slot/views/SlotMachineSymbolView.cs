using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Kit;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// One symbol of a reel: its picture, sharp or blurred (taller) while the reel races, a glow and a pulse while it is
/// a winner, and the amount text of a reward. "Won" goes back to false by itself once the pulse is over.
/// </summary>
public sealed class SlotMachineSymbolView : Component
{
    public const float WonSeconds = 1.4f;

    private float _wonLeft;
    private RectTransform? _symbolRect;

    public SpinSymbol SymbolType { get; set; }
    /// <summary>The one picture of the symbol: blurring swaps its sprite and size rather than switching to a second picture.</summary>
    public Image? SymbolImage { get; set; }
    public Engine.Rendering.Sprite? SharpSprite { get; set; }
    public Engine.Rendering.Sprite? BlurredSprite { get; set; }
    public Vector2 SharpSize { get; set; }
    public Vector2 BlurredSize { get; set; }
    public Image? WinGlow { get; set; }
    public Text? RewardAmountText { get; set; }

    public bool IsBlurred { get; private set; }
    public bool Won { get; private set; }

    public void UpdateSymbolSprites()
    {
        var assets = EvolutionUtils.GetCurrentEvolutionAssets()?.SlotMachineAssets;
        if (assets is null)
            return;
        SharpSprite = ToSprite(assets.GetSymbolSprite(SymbolType));
        BlurredSprite = ToSprite(assets.GetBlurredSymbolSprite(SymbolType));
        if (SymbolImage is not null)
            SymbolImage.Sprite = IsBlurred ? BlurredSprite : SharpSprite;
    }

    public void UpdateSymbolType(SpinSymbol symbol)
    {
        SymbolType = symbol;
        UpdateSymbolSprites();
    }

    public void SetHighlightState(bool won)
    {
        Won = won;
        _wonLeft = won ? WonSeconds : 0f;
        if (WinGlow is not null)
            WinGlow.Enabled = won;
        if (!won)
            Transform.LocalScale = Vector2.One;
    }

    public void SetBlurredState(bool blurred)
    {
        if (IsBlurred == blurred)
            return;
        IsBlurred = blurred;
        if (SymbolImage is null)
            return;
        // The taller blurred size is laid out beside the sharp one, so a reel starting or stopping lays nothing out.
        SymbolImage.Sprite = blurred ? BlurredSprite : SharpSprite;
        _symbolRect ??= SymbolImage.GameObject.Rect();
        _symbolRect.SizeDelta = SharpSize;
        _symbolRect.SecondSizeDelta = BlurredSize;
        SymbolImage.ShowsSecondSize = blurred;
    }

    public void ChangeRewardTextActiveStatus(bool active)
    {
        if (RewardAmountText is not null)
            RewardAmountText.Enabled = active;
    }

    public void SetRewardAmount(int amount)
    {
        if (RewardAmountText is not null)
            RewardAmountText.Value = string.Format("+{0}", amount);
    }

    protected override void Update()
    {
        if (!Won)
            return;
        _wonLeft -= Engine.EngineLoop.Current.Time.DeltaTime;
        if (_wonLeft <= 0f)
        {
            SetHighlightState(false);
            return;
        }
        var t = 1f - _wonLeft / WonSeconds;
        var pulse = 1f + 0.16f * MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        Transform.LocalScale = new Vector2(pulse, pulse);
    }

    private static Engine.Rendering.Sprite? ToSprite(string? key) => key is null ? null : UiKit.Sprite(key);
}
