using Reelfront.Game.Core.Ids;

namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>The tutorial's fixed numbers.</summary>
    public static class Tutorial
    {
        /// <summary>The spin balance a new player starts the first battle with.</summary>
        public const int SPINS_REWARD_AMOUNT = 100;

        /// <summary>The battle coins set when the first spin of the tutorial starts.</summary>
        public const int FORCED_BATTLE_COINS_ON_START = 25;

        /// <summary>Seconds the first battle's spawn-card hand stays hidden after a spawn request.</summary>
        public const float HAND_SHOW_TIMEOUT_FROM_CLICK = 2f;

        /// <summary>The player's own units on the lane from which the shield may be paid.</summary>
        public const int APPLY_SHIELD_AMOUNT_OF_ENTITIES_TO_ALLOW_SHIELD = 3;

        /// <summary>The spin of the battle that pays the tutorial's attack booster.</summary>
        public const int APPLY_ATTACK_TUTORIAL_ATTACK_SPIN = 2;

        /// <summary>The ids of the tutorial's elements; the views carry the same key strings.</summary>
        public static class EntityIds
        {
            /// <summary>The hand that points at the spin button.</summary>
            public static readonly HashId SPIN_HAND = HashId.GetOrCreate("Step5");

            /// <summary>The first battle's "enemies are coming" hint.</summary>
            public static readonly HashId STEP_2 = HashId.GetOrCreate("Step2");

            /// <summary>The hand that points at the first unit's spawn card.</summary>
            public static readonly HashId UNIT_1_SPAWN_HAND = HashId.GetOrCreate("Unit1SpawnHand");
        }
    }
}
