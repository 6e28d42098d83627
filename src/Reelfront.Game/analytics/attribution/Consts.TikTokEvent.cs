/*
 * Names the milestones that the loading, battle and evolution handlers put into the events sent on
 * for ad attribution.
 */
namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>The milestones reported to the ad-attribution service.</summary>
    public static class TikTokEvent
    {
        public const string LOADING_COMPLETE = "LoadingFinished";
        public const string BATTLE_1_COMPLETE = "Battle1Finished";
        public const string EVOLUTION_1_COMPLETE = "Arena1Completed";
    }
}
