using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Events;

namespace Reelfront.Game.Analytics.AbTests;

public enum ABTests
{
    TutorialTestV1 = 0,
}

public enum TutorialTestV1Groups
{
    Short_Tutorial_V1 = 0,
    Long_Tutorial_V1 = 1,
}

/// <summary>A player was put into a group of an A/B test.</summary>
public readonly record struct TestGroupAssignedEvent(string TestName, string TestGroup) : IEvent;

/// <summary>The A/B tests and the weights of their groups, in table order.</summary>
public static class TestsConfig
{
    public static readonly IReadOnlyDictionary<ABTests, IReadOnlyList<KeyValuePair<string, float>>> Tests =
        new Dictionary<ABTests, IReadOnlyList<KeyValuePair<string, float>>>
        {
            [ABTests.TutorialTestV1] =
            [
                new(nameof(TutorialTestV1Groups.Short_Tutorial_V1), 0.5f),
                new(nameof(TutorialTestV1Groups.Long_Tutorial_V1), 0.5f),
            ],
        };
}

/// <summary>
/// The player's A/B test groups: drawn by weight the first time a test is asked for, then kept in the
/// preferences under the test's name and returned unchanged.
/// </summary>
public static class ABUtils
{
    /// <param name="draw">A uniform number from 0 to 1, both ends included.</param>
    public static string GetGroup(ABTests test, Preferences preferences, Func<float> draw) =>
        TryGetAssignedGroup(test.ToString(), preferences, out var group) ? group : AssignAndReturnGroup(test, preferences, draw);

    public static bool TryGetAssignedGroup(string testName, Preferences preferences, out string group)
    {
        group = preferences.GetString(testName);
        return preferences.HasKey(testName);
    }

    public static string AssignAndReturnGroup(ABTests test, Preferences preferences, Func<float> draw)
    {
        if (GetTestDistribution(test) is not { } weights)
        {
            Log.Error($"ABUtils - tried to get a value for a non existing test - {test}");
            return "";
        }
        var shares = GetNormalisedDistribution(weights);
        var r = draw();
        foreach (var (group, share) in shares)
        {
            r -= share;
            if (r < 0)
            {
                SaveGroup(test.ToString(), group, preferences);
                return group;
            }
        }
        // A draw of exactly 1 falls past the last group: the first group is used, unsaved, and the next request draws again.
        return shares[0].Key;
    }

    public static IReadOnlyList<KeyValuePair<string, float>>? GetTestDistribution(ABTests test) => TestsConfig.Tests.GetValueOrDefault(test);

    public static IReadOnlyList<KeyValuePair<string, float>> GetNormalisedDistribution(IReadOnlyList<KeyValuePair<string, float>> weights)
    {
        var sum = weights.Sum(weight => weight.Value);
        return weights.Select(weight => new KeyValuePair<string, float>(weight.Key, weight.Value / sum)).ToList();
    }

    public static void SaveGroup(string testName, string group, Preferences preferences)
    {
        preferences.SetString(testName, group);
        preferences.Save();
        Game.EventHub.Notify(new TestGroupAssignedEvent(testName, group));
    }
}
