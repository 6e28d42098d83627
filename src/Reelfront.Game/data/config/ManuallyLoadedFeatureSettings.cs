namespace Reelfront.Game.Data.Config;

/// <summary>The shape of one built-in configuration resource: an object whose "data" member lists the records.</summary>
public sealed class ManuallyLoadedFeatureSettings<T>
    where T : FeatureSettingsData
{
    [KinoaInclude, KinoaName("data")]
    public List<T?>? Data { get; set; }
}
