namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>The rewarded videos: the reward ids that tie a request to its outcome, the load budget and the ad unit.</summary>
    public static class Ads
    {
        public const int AD_LOAD_RETRY_LIMIT = 5;
        public const string REWARDED_AD_UNIT_ID = "reelfront-local-rewarded";
        public const string IN_BATTLE_VIDEO_REWARD_ID = "121f0b8e-9346-465f-a2c7-6a776c1f4266";
        public const string OUT_OF_SPINS_VIDEO_REWARD_ID = "0ba86c60-36fa-4174-9e0a-482a7479914b";
        public const string END_GAME_POPUP_COLLECT_VIDEO_REWARD_ID = "cf0b7678-594e-4818-a6fb-c123b66d59c5";
    }
}
