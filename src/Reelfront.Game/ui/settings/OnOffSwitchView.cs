using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Settings;

/// <summary>A switch's look: the track turns green or grey, the knob slides to its side and the label reads ON or OFF.</summary>
public sealed class OnOffSwitchView : Component
{
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    private const float SlideSeconds = 0.12f;

    private float _position;
    private float _target;

    public Image? Track { get; set; }

    public RectTransform? Knob { get; set; }

    public Text? Label { get; set; }

    /// <summary>How far the knob travels from the track's centre to either side.</summary>
    public float KnobTravel { get; set; }

    public bool IsOn { get; private set; }

    public void SetOn(bool isOn)
    {
        var first = _target == 0f && _position == 0f;
        IsOn = isOn;
        _target = isOn ? 1f : -1f;
        if (first)
            _position = _target;
        if (Track is not null)
            Track.Color = isOn ? Palette.Success : Palette.TextMuted;
        if (Label is not null)
        {
            Label.Value = isOn ? OnLabel : OffLabel;
            Label.Alignment = isOn ? HorizontalAlignment.Left : HorizontalAlignment.Right;
        }
        PlaceKnob();
    }

    protected override void Update()
    {
        if (_position == _target)
            return;
        var step = EngineLoop.Current.Time.UnscaledDeltaTime * 2f / SlideSeconds;
        _position = _target > _position ? MathF.Min(_target, _position + step) : MathF.Max(_target, _position - step);
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob is not null)
            Knob.AnchoredPosition = new Vector2(_position * KnobTravel, 0);
    }
}
