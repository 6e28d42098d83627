namespace Reelfront.Game.Data.Config;

/// <summary>Text resources built into the application, found by path ("Kinoa/&lt;key&gt;").</summary>
public interface IBuiltInTextResources
{
    /// <summary>The resource's text; fails with <see cref="FileNotFoundException"/> when there is none at the path.</summary>
    Task<string> LoadTextAsync(string path);
}
