/*
 * Holds the fixed texts and layout numbers of the store's cards and purchase popups, compiled in
 * as constants.
 */
namespace Reelfront.Game;

public static partial class Consts
{
    public static class Store
    {
        public static class Text
        {
            public const string PURCHASE_SUCCESSFUL_POPUP_TITLE = "Purchase Complete!";
            /// <summary>
            /// The result popup shows this title for each unsuccessful purchase; only the
            /// description tells a user's cancellation from another failure.
            /// </summary>
            public const string PURCHASE_FAILED_POPUP_TITLE = "Purchase Cancelled";
            public const string PURCHASE_SUCCESSFUL_POPUP_DESCRIPTION = "Get ready to battle!";
            public const string PURCHASE_FAILED_POPUP_DESCRIPTION = "Purchase failed,\nPlease try again!";
            public const string PURCHASE_CANCELLED_POPUP_DESCRIPTION = "You cancelled it:\nnothing was charged.";
            public const string PURCHASE_SUCCESSFUL_POPUP_BUTTON_TEXT = "Let's Go!";
            public const string PURCHASE_FAILED_POPUP_BUTTON_TEXT = "OK";
            /// <summary>
            /// Free and rewarded-video buttons both show this text.
            /// </summary>
            public const string PURCHASE_BUTTON_FREE_TEXT = "Free";
            public const string NO_FAIL_REASON = "NotFail";
        }

        public static class Layout
        {
            public const int ITEMS_PER_ROW = 3;
        }
    }
}
