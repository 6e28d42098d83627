using Reelfront.Engine;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.UI.Balance;

/// <summary>Rolls a number inside one text, without a model: the battle's end counter counts its coins up this way.</summary>
public static class RollUpAnimationUtils
{
    /// <summary>
    /// Counts the text from <paramref name="previousValue"/> to <paramref name="targetValue"/> over the duration,
    /// one step per frame; ends on the target's text, also when cancelled.
    /// </summary>
    public static async Task RollUpValueAsync(ulong previousValue, ulong targetValue, float animationDuration, Text textToAnimate, CancellationToken cancelToken)
    {
        var elapsed = 0f;
        try
        {
            while (elapsed <= animationDuration && !cancelToken.IsCancellationRequested)
            {
                elapsed += EngineLoop.Current.Time.DeltaTime;
                textToAnimate.Value = LerpCoinBalanceText(previousValue, targetValue, elapsed, animationDuration);
                await EngineTasks.NextFrame(cancelToken);
            }
        }
        catch (OperationCanceledException)
        {
            // A cancelled roll-up still ends on its target.
        }
        textToAnimate.Value = NumberFormatUtils.FormatWithSuffix(targetValue);
    }

    public static string LerpCoinBalanceText(ulong previousValue, ulong targetValue, float elapsedTime, float time) =>
        NumberFormatUtils.FormatWithSuffix(VisualBalanceUtils.Interpolate(previousValue, targetValue, VisualBalanceUtils.Progress(elapsedTime, time)));
}
