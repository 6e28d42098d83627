namespace Reelfront.Game.Core.Scene;

public static class BuildVersionCodeUtils
{
    /// <summary>The application's build number; -1 on the desktop, which has no installed package to ask.</summary>
    public static int GetBuildNumber() => GetBuildNumberEditor();

    public static int GetBuildNumberEditor() => -1;
}
