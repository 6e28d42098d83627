/*
 * Describes one top-bar element by scene, name, action and tooltip, all as nullable text that this
 * type neither parses nor checks.
 */
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Records;

/// <summary>One element of the top bar on one screen ("TopBarContentConfigTest").</summary>
public sealed class TopBarContentElementRawConfig : FeatureSettingsData
{
    [KinoaInclude, KinoaName("Scene")]
    public string? Scene { get; set; }

    [KinoaInclude, KinoaName("ElementName")]
    public string? ElementName { get; set; }

    [KinoaInclude, KinoaName("ElementAction")]
    public string? ElementAction { get; set; }

    [KinoaInclude, KinoaName("Data")]
    public string? Data { get; set; }

    /// <summary>
    /// False until assigned, so a record without this value describes an element that is not
    /// clickable.
    /// </summary>
    [KinoaInclude, KinoaName("IsClickable")]
    public bool IsClickable { get; set; }

    [KinoaInclude, KinoaName("TextTooltip")]
    public string? TextTooltip { get; set; }
}
