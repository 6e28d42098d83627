/*
 * Holds the compile-time settings of two online services. KinoaManager reads the Kinoa values
 * while it connects, and VessaServicesManager passes ENVIRONMENT to the engine's online services.
 * Being constants, they are copied into the code that uses them, so an assembly that refers to
 * them must be rebuilt after a change.
 */
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>
    /// Settings of the live-ops client. The game identifier and secret key are deployment settings
    /// (<see cref="LiveOpsSettings"/>), not constants.
    /// </summary>
    public static class Kinoa
    {
        public const bool ALLOW_PII = true;
        public const LiveOpsRetryOn RETRY_ON = LiveOpsRetryOn.ConnectionErrors;
        public const LiveOpsRetryStrategy RETRY_STRATEGY = LiveOpsRetryStrategy.Linear;
        public const int MAX_RETRY_ATTEMPTS = 1;
        public const int REQUEST_TIMEOUT = 2;
        public const int EVENTS_DELAY = 60000;
        public const bool GAME_EVENTS_PROTECTED = true;
        /// <summary>
        /// Handed to InitializeMessagingAsync on its own, whereas GAME_EVENTS_PROTECTED travels
        /// inside the initialisation options.
        /// </summary>
        public const bool IN_APP_MESSAGES_PROTECTED = true;
        public const bool USE_SERVICE_TIME = true;
        /// <summary>
        /// Assigned to the service directly, not through the options.
        /// </summary>
        public const LiveOpsLogLevel LOG_LEVEL = LiveOpsLogLevel.Errors;

        /// <summary>Time-out of the game session start request.</summary>
        public const int GAME_SESSION_START_NETWORK_TIMEOUT = 2;

        /// <summary>The names of the live-ops game events.</summary>
        public static class Events
        {
            /// <summary>
            /// The spelling and casing of these values follow no single pattern ("player_update",
            /// "BattleEnd"), so a value cannot be derived from its constant's name:
            /// SPINS_CHANGED_EVENT is "Spin".
            /// </summary>
            public const string PLAYER_STATE_UPDATE_EVENT = "player_update";
            public const string LEVEL_UP_EVENT = "level_up";
            public const string EVOLUTION_EVENT = "Evolution";
            public const string PROGRESS_EVENT = "progress";
            public const string TELEPORT_EVENT = "Teleport";
            public const string WATCH_AD_EVENT = "watch_ad";
            public const string PAYMENT_EVENT = "payment";
            public const string IN_GAME_PURCHASE_EVENT = "in_game_purchase";
            public const string BATTLE_END_EVENT = "BattleEnd";
            public const string SPINS_CHANGED_EVENT = "Spin";
            public const string UPGRADE_EVENT = "Upgrade";
        }
    }

    public static class VessaServices
    {
        public const string ENVIRONMENT = "production";
    }
}
