/*
 * Gives the remote config tests one common form for comparing tuning values: a dictionary from key
 * to text. Registered holds the expected defaults, and Of reads a live store into the same shape,
 * so a test can copy the table, change the keys it fetched and compare whole dictionaries.
 */
using Pinfall.Game.Flow;

namespace Pinfall.Game.Tests.Flow.RemoteConfig;

/// <summary>The built-in tuning values, written out once so every test compares against the same table.</summary>
internal static class DefaultValues
{
    /// <summary>
    /// The texts must be spelt exactly as Of would write them, because they are compared as
    /// strings: "0.075" matches, while "0.0750" or "12, 24" would not.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Registered = new Dictionary<string, string>
    {
        ["InterstitialFirstShow"] = "1",
        ["InterstitialInterval"] = "25",
        ["PushHourList"] = "12,24,48,72,96,120,144,168",
        ["StageIndexList"] = "0,1",
        ["PushTimeDecreasing"] = "6",
        ["ReviewPopShowLevel"] = "4",
        ["BallScale"] = "0.075",
        ["Ball2xRewardFirstShow"] = "4",
        ["BonusStageFirstLevel"] = "5",
        ["BonusStageLevelSpan"] = "10",
    };

    /// <summary>Every entry of the store by key, its value written the way the table above writes it.</summary>
    public static IReadOnlyDictionary<string, string> Of(RemoteConfigDataStore store) => new Dictionary<string, string>
    {
        [store.InterstitialFirstShow.PropertyName] = Text(store.InterstitialFirstShow.Value),
        [store.InterstitialInterval.PropertyName] = Text(store.InterstitialInterval.Value),
        [store.PushHourList.PropertyName] = TuningValueConversion.FormatIntList(store.PushHourList.Value),
        [store.StageIndexList.PropertyName] = TuningValueConversion.FormatIntList(store.StageIndexList.Value),
        [store.PushTimeDecreasing.PropertyName] = Text(store.PushTimeDecreasing.Value),
        [store.ReviewPopShowLevel.PropertyName] = Text(store.ReviewPopShowLevel.Value),
        [store.BallScale.PropertyName] = Text(store.BallScale.Value),
        [store.Ball2xRewardFirstShow.PropertyName] = Text(store.Ball2xRewardFirstShow.Value),
        [store.BonusStageFirstLevel.PropertyName] = Text(store.BonusStageFirstLevel.Value),
        [store.BonusStageLevelSpan.PropertyName] = Text(store.BonusStageLevelSpan.Value),
    };

    /// <summary>
    /// Invariant formatting keeps the minus sign the same whatever culture the machine runs under.
    /// </summary>
    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Under a culture with a decimal comma, 0.075 would otherwise come out as "0,075" and miss the
    /// table.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
