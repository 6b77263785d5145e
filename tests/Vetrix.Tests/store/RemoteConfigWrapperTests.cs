/*
 * Pins the built-in tuning values: the table of defaults, the constants that name its keys, and
 * how each TuningTable getter converts a value or fails. GetBool, GetLong and GetString log one
 * error and return a fallback when a read fails, while GetInt throws and logs nothing. The tests
 * read through TuningTable.BuiltIn inside a CapturingLogSink wherever logging is part of the rule.
 */
using Vetrix.Store;
using Vetrix.Tests.Core;

namespace Vetrix.Tests.Store;

public class RemoteConfigWrapperTests
{
    /// <summary>
    /// Must stay out of the defaults table, as the failure tests depend on its lookup missing.
    /// </summary>
    private const string UnknownKey = "NO_SUCH_KEY";

    [Fact]
    public void DefaultSettingsHoldsEveryKeyInTableOrderWithItsDefault()
    {
        (string Key, object Value)[] expected =
        [
            ("ENABLE_AD_NEXT_GAME", true),
            ("INIT_AD_FREE_TIME_NEXT", 5),
            ("STAGE_DATA_AB_TEST_VALUE", "D"),
            ("IOS_PUSH_REGISTER_STAGE", 50),
            ("REVIEW_DIALOG_STAGE", 30),
            ("ENABLE_FEATURE_REMOVE_ADS_RECOMMEND_DIALOG", true),
            ("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_FIRST", 50),
            ("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_INTERVAL", 50),
            ("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_SPOT", 25),
            ("SKIN_REWARD_PROGRES_PER_ONE", 10),
            ("ENABLE_FEATURE_SKIN_REWARD", true),
        ];

        // Compares position as well as content, so adding, removing or moving an entry in the
        // table means changing the list above with it.
        Assert.Equal(expected, RemoteConfigConstant.DefaultSettings.Select(p => (p.Key, p.Value)).ToArray());
    }

    /// <summary>
    /// Matches the literal keys with the constants one by one, so both lists must keep the same
    /// order. The constant SkinRewardProgressPerOne holds a key spelled PROGRES, with one S;
    /// correcting the text would make lookups miss.
    /// </summary>
    [Fact]
    public void KeyFieldsNameTheirKeys()
    {
        Assert.Equal(
            [
                "ENABLE_AD_NEXT_GAME", "INIT_AD_FREE_TIME_NEXT", "STAGE_DATA_AB_TEST_VALUE", "IOS_PUSH_REGISTER_STAGE",
                "REVIEW_DIALOG_STAGE", "ENABLE_FEATURE_REMOVE_ADS_RECOMMEND_DIALOG", "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_FIRST",
                "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_INTERVAL", "REMOVE_ADS_RECOMMEND_DIALOG_STAGE_SPOT",
                "SKIN_REWARD_PROGRES_PER_ONE", "ENABLE_FEATURE_SKIN_REWARD",
            ],
            [
                RemoteConfigConstant.EnableAdNextGame, RemoteConfigConstant.InitAdFreeTimeNext,
                RemoteConfigConstant.StageDataABTestValue, RemoteConfigConstant.IOSPushRegisterStage,
                RemoteConfigConstant.ReviewDialogStage, RemoteConfigConstant.EnableFeatureRemoveAdsRecommendDialog,
                RemoteConfigConstant.RemoveAdsRecommendDialogStageFirst, RemoteConfigConstant.RemoveAdsRecommendDialogStageInterval,
                RemoteConfigConstant.RemoveAdsRecommendDialogStageSpot, RemoteConfigConstant.SkinRewardProgressPerOne,
                RemoteConfigConstant.EnableFeatureSkinReward,
            ]);
    }

    [Theory]
    [InlineData("ENABLE_AD_NEXT_GAME", true)]
    [InlineData("ENABLE_FEATURE_REMOVE_ADS_RECOMMEND_DIALOG", true)]
    [InlineData("ENABLE_FEATURE_SKIN_REWARD", true)]
    public void GetBoolReadsBooleanKeysWithoutLogging(string key, bool expected)
    {
        var log = new CapturingLogSink();
        // Capturing lasts only for this block, but the entries stay readable after the sink is
        // disposed, which the check below relies on.
        using (log)
        {
            Assert.Equal(expected, TuningTable.BuiltIn.GetBool(key));
        }
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// One stored number has to serve three getters, so a key such as REVIEW_DIALOG_STAGE gives 30
    /// as an int, 30 as a long and "30" as text.
    /// </summary>
    [Theory]
    [InlineData("INIT_AD_FREE_TIME_NEXT", 5)]
    [InlineData("IOS_PUSH_REGISTER_STAGE", 50)]
    [InlineData("REVIEW_DIALOG_STAGE", 30)]
    [InlineData("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_FIRST", 50)]
    [InlineData("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_INTERVAL", 50)]
    [InlineData("REMOVE_ADS_RECOMMEND_DIALOG_STAGE_SPOT", 25)]
    [InlineData("SKIN_REWARD_PROGRES_PER_ONE", 10)]
    public void IntegerKeysReadAlikeAsIntLongAndDecimalText(string key, int expected)
    {
        Assert.Equal(expected, TuningTable.BuiltIn.GetInt(key));
        Assert.Equal(expected, TuningTable.BuiltIn.GetLong(key));
        // Formatted with the invariant culture, so the expected text does not change with the
        // machine's regional settings.
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), TuningTable.BuiltIn.GetString(key));
    }

    /// <summary>
    /// Values that are not text are converted: the number 30 becomes "30", and true becomes "True"
    /// with the capital that .NET gives a Boolean.
    /// </summary>
    [Theory]
    [InlineData("STAGE_DATA_AB_TEST_VALUE", "D")]
    [InlineData("REVIEW_DIALOG_STAGE", "30")]
    [InlineData("ENABLE_FEATURE_SKIN_REWARD", "True")]
    [InlineData("ENABLE_AD_NEXT_GAME", "True")]
    public void GetStringReturnsTheTextForm(string key, string expected)
    {
        Assert.Equal(expected, TuningTable.BuiltIn.GetString(key));
    }

    // Getters that swallow failures: (getter, key, fallback). Each must log exactly one error naming the key.
    public static TheoryData<string, string, object> SwallowedFailures => new()
    {
        { nameof(TuningTable.BuiltIn.GetBool), UnknownKey, false },
        { nameof(TuningTable.BuiltIn.GetLong), UnknownKey, 0L },
        { nameof(TuningTable.BuiltIn.GetString), UnknownKey, "" },
        { nameof(TuningTable.BuiltIn.GetBool), "STAGE_DATA_AB_TEST_VALUE", false },
        { nameof(TuningTable.BuiltIn.GetBool), "REVIEW_DIALOG_STAGE", false },
        { nameof(TuningTable.BuiltIn.GetLong), "ENABLE_AD_NEXT_GAME", 0L },
        { nameof(TuningTable.BuiltIn.GetLong), "STAGE_DATA_AB_TEST_VALUE", 0L },
        // Keys match exactly: a near miss is unknown.
        { nameof(TuningTable.BuiltIn.GetLong), "SKIN_REWARD_PROGRESS_PER_ONE", 0L },
        { nameof(TuningTable.BuiltIn.GetBool), "enable_ad_next_game", false },
    };

    /// <summary>
    /// The rows cover two kinds of failure: a key that is not in the table, and a value that does
    /// not convert, such as "D" read as a bool or true read as a long. Both must end in the same
    /// way.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwallowedFailures))]
    public void FailingReadLogsOneErrorAndReturnsFallback(string getter, string key, object fallback)
    {
        var log = new CapturingLogSink();
        object result;
        using (log)
        {
            // Getters are chosen by name because the rows carry only data. The last arm serves
            // GetString, the one other getter the rows name, so a row for a new getter needs an
            // arm of its own.
            result = getter switch
            {
                nameof(TuningTable.BuiltIn.GetBool) => TuningTable.BuiltIn.GetBool(key),
                nameof(TuningTable.BuiltIn.GetLong) => TuningTable.BuiltIn.GetLong(key),
                _ => TuningTable.BuiltIn.GetString(key),
            };
        }

        // The result is held as an object, so the rows give GetLong's fallback as 0L to match its
        // type.
        Assert.Equal(fallback, result);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(Vetrix.Engine.LogLevel.Error, entry.Level);
        Assert.Contains(key, entry.Message);
    }

    [Fact]
    public void NullKeyIsAFailureLikeAnUnknownKey()
    {
        var log = new CapturingLogSink();
        using (log)
        {
            Assert.Equal("", TuningTable.BuiltIn.GetString(null!));
            Assert.False(TuningTable.BuiltIn.GetBool(null!));
        }
        // One error for each of the two reads above: a null key is logged every time, just as an
        // unknown one is.
        Assert.Equal(2, log.Errors.Count());
        // GetInt passes the failure on here too, but null gives an ArgumentNullException, where an
        // unknown key gives a KeyNotFoundException.
        Assert.Throws<ArgumentNullException>(() => TuningTable.BuiltIn.GetInt(null!));
    }

    /// <summary>
    /// A missing key and an unreadable value raise different exceptions, so a caller can tell them
    /// apart. ENABLE_AD_NEXT_GAME fails because true is no integer; GetLong on the same key logs an
    /// error and returns 0.
    /// </summary>
    [Theory]
    [InlineData(UnknownKey, typeof(KeyNotFoundException))]
    [InlineData("ENABLE_AD_NEXT_GAME", typeof(FormatException))]
    [InlineData("STAGE_DATA_AB_TEST_VALUE", typeof(FormatException))]
    public void GetIntRaisesFailuresToTheCallerWithoutLogging(string key, Type errorType)
    {
        var log = new CapturingLogSink();
        using (log)
        {
            var error = Record.Exception(() => TuningTable.BuiltIn.GetInt(key));
            // IsType accepts only the exact type, so throwing a derived exception would fail this
            // test as well.
            Assert.IsType(errorType, error);
        }
        Assert.Empty(log.Entries);
    }
}
