/*
 * Gives typed access to encrypted progress values, with the modes kept apart purely by the text of
 * their keys. The public accessors only pick a key; the private helpers at the end add the level
 * to it and supply the default for an absent entry, while the summary and released accessors use
 * their key bare. The values themselves are read and written by CryptPrefs on the scope the caller
 * passes in, so no progress is held here between calls. Another part of the class adds properties
 * that run some of these accessors on the running game's scope.
 */
using System.Globalization;

namespace Vetrix.Save;

/// <summary>
/// Keys and accessors of the old per-mode progress layout, all encrypted values. Only the cleared-stage flags
/// are still read (by the migration); the rest is kept so the names of old saves stay documented in one place.
/// Nothing here catches: callers decide what an unreadable entry means.
/// </summary>
public static partial class PreferenceManager
{
    /// <summary>
    /// The text of these constants is the name an entry is looked up by in existing saves. With a
    /// changed text a getter would look under a new name, find no entry and return its default, so
    /// old progress would seem lost without an error.
    /// </summary>
    public const string KeyUnlockedMaxStageBeginner = "KeyUnlockedMaxStageBeginner";
    /// <summary>
    /// A base name, not a complete key: the accessors append the level, so level 3 is kept under
    /// "KeyStageCompleteStateBeginner-3".
    /// </summary>
    public const string KeyStageCompleteStateBeginner = "KeyStageCompleteStateBeginner";
    public const string KeyStageCompleteCountBeginner = "KeyStageCompleteCountBeginner";
    /// <summary>
    /// Used as it stands, without a level suffix, so there is one such entry for the whole mode.
    /// </summary>
    public const string KeyStageCompleteCountSummaryBeginner = "KeyStageCompleteCountSummaryBeginner";
    public const string KeyUnlockedMaxStageExpert = "KeyUnlockedMaxStageExpert";
    public const string KeyStageCompleteStateExpert = "KeyStageCompleteStateExpert";
    public const string KeyStageCompleteCountExpert = "KeyStageCompleteCountExpert";
    public const string KeyStageCompleteCountSummaryExpert = "KeyStageCompleteCountSummaryExpert";
    public const string KeyReleasedExpert = "KeyReleasedExpert";
    public const string KeyUnlockedMaxStageProfessional = "KeyUnlockedMaxStageProfessional";
    public const string KeyStageCompleteStateProfessional = "KeyStageCompleteStateProfessional";
    public const string KeyStageCompleteCountProfessional = "KeyStageCompleteCountProfessional";
    public const string KeyStageCompleteCountSummaryProfessional = "KeyStageCompleteCountSummaryProfessional";
    public const string KeyReleasedProfessional = "KeyReleasedProfessional";
    public const string KeyUnlockedMaxStageMaster = "KeyUnlockedMaxStageMaster";
    public const string KeyStageCompleteStateMaster = "KeyStageCompleteStateMaster";
    public const string KeyStageCompleteCountMaster = "KeyStageCompleteCountMaster";
    public const string KeyStageCompleteCountSummaryMaster = "KeyStageCompleteCountSummaryMaster";
    public const string KeyReleasedMaster = "KeyReleasedMaster";

    /// <summary>Stages per legacy level: flag s - 1 is stage s.</summary>
    public const int StageCountOfLevel = 100;

    /// <summary>The key of one legacy level's value, e.g. "KeyStageCompleteStateExpert-3".</summary>
    public static string GetLevelSuffixKey(string key, int level) =>
        string.Format(CultureInfo.InvariantCulture, "{0}-{1}", key, level);

    /// <summary>
    /// The level goes into the key without a range check, and a level that was never written reads
    /// as 100 unset flags. Stage 37 of level 2 is flag 36 of the entry
    /// "KeyStageCompleteStateBeginner-2".
    /// </summary>
    public static bool[] GetStageCompleteStateBeginner(IPreferenceScope scope, int level) => GetState(scope, KeyStageCompleteStateBeginner, level);
    /// <summary>
    /// Writes the level's flags as one entry. To mark a single stage, read the array, change that
    /// flag and pass the whole array back; its length is not checked here.
    /// </summary>
    public static void SetStageCompleteStateBeginner(IPreferenceScope scope, int level, bool[] value) => SetState(scope, KeyStageCompleteStateBeginner, level, value);
    public static bool[] GetStageCompleteStateExpert(IPreferenceScope scope, int level) => GetState(scope, KeyStageCompleteStateExpert, level);
    public static void SetStageCompleteStateExpert(IPreferenceScope scope, int level, bool[] value) => SetState(scope, KeyStageCompleteStateExpert, level, value);
    public static bool[] GetStageCompleteStateProfessional(IPreferenceScope scope, int level) => GetState(scope, KeyStageCompleteStateProfessional, level);
    public static void SetStageCompleteStateProfessional(IPreferenceScope scope, int level, bool[] value) => SetState(scope, KeyStageCompleteStateProfessional, level, value);
    public static bool[] GetStageCompleteStateMaster(IPreferenceScope scope, int level) => GetState(scope, KeyStageCompleteStateMaster, level);
    public static void SetStageCompleteStateMaster(IPreferenceScope scope, int level, bool[] value) => SetState(scope, KeyStageCompleteStateMaster, level, value);

    public static int GetStageCompleteCountBeginner(IPreferenceScope scope, int level) => GetCount(scope, KeyStageCompleteCountBeginner, level);
    /// <summary>
    /// Stores the number as given rather than adding to it, and leaves the mode's summary entry
    /// alone.
    /// </summary>
    public static void SetStageCompleteCountBeginner(IPreferenceScope scope, int level, int value) => SetCount(scope, KeyStageCompleteCountBeginner, level, value);
    public static int GetStageCompleteCountExpert(IPreferenceScope scope, int level) => GetCount(scope, KeyStageCompleteCountExpert, level);
    public static void SetStageCompleteCountExpert(IPreferenceScope scope, int level, int value) => SetCount(scope, KeyStageCompleteCountExpert, level, value);
    public static int GetStageCompleteCountProfessional(IPreferenceScope scope, int level) => GetCount(scope, KeyStageCompleteCountProfessional, level);
    public static void SetStageCompleteCountProfessional(IPreferenceScope scope, int level, int value) => SetCount(scope, KeyStageCompleteCountProfessional, level, value);
    public static int GetStageCompleteCountMaster(IPreferenceScope scope, int level) => GetCount(scope, KeyStageCompleteCountMaster, level);
    public static void SetStageCompleteCountMaster(IPreferenceScope scope, int level, int value) => SetCount(scope, KeyStageCompleteCountMaster, level, value);

    /// <summary>
    /// Read from its own entry, not added up from the levels' counts.
    /// </summary>
    public static int GetStageCompleteCountSummaryBeginner(IPreferenceScope scope) => CryptPrefs.GetInt(scope, KeyStageCompleteCountSummaryBeginner, 0);

    /// <summary>
    /// Whoever changes a level's count must also call this to keep the two in step: raising level 2
    /// from 4 to 5 does not move the summary.
    /// </summary>
    public static void SetStageCompleteCountSummaryBeginner(IPreferenceScope scope, int value) => CryptPrefs.SetInt(scope, KeyStageCompleteCountSummaryBeginner, value);

    public static int GetStageCompleteCountSummaryExpert(IPreferenceScope scope) => CryptPrefs.GetInt(scope, KeyStageCompleteCountSummaryExpert, 0);

    public static void SetStageCompleteCountSummaryExpert(IPreferenceScope scope, int value) => CryptPrefs.SetInt(scope, KeyStageCompleteCountSummaryExpert, value);

    public static int GetStageCompleteCountSummaryProfessional(IPreferenceScope scope) => CryptPrefs.GetInt(scope, KeyStageCompleteCountSummaryProfessional, 0);

    public static void SetStageCompleteCountSummaryProfessional(IPreferenceScope scope, int value) => CryptPrefs.SetInt(scope, KeyStageCompleteCountSummaryProfessional, value);

    public static int GetStageCompleteCountSummaryMaster(IPreferenceScope scope) => CryptPrefs.GetInt(scope, KeyStageCompleteCountSummaryMaster, 0);

    public static void SetStageCompleteCountSummaryMaster(IPreferenceScope scope, int value) => CryptPrefs.SetInt(scope, KeyStageCompleteCountSummaryMaster, value);

    /// <summary>
    /// False means either a stored false or no entry at all; the caller cannot tell which.
    /// </summary>
    public static bool GetReleasedProfessional(IPreferenceScope scope) => CryptPrefs.GetBool(scope, KeyReleasedProfessional, false);

    public static void SetReleasedProfessional(IPreferenceScope scope, bool value) => CryptPrefs.SetBool(scope, KeyReleasedProfessional, value);

    /// <summary>An absent entry gives 100 unset flags.</summary>
    private static bool[] GetState(IPreferenceScope scope, string key, int level) =>
        CryptPrefs.GetBoolArray(scope, GetLevelSuffixKey(key, level), StageCountOfLevel, false);

    /// <summary>
    /// Builds the key with the same helper as GetState; if the two differed, written flags would
    /// not be found again.
    /// </summary>
    private static void SetState(IPreferenceScope scope, string key, int level, bool[] value) => CryptPrefs.SetBoolArray(scope, GetLevelSuffixKey(key, level), value);

    /// <summary>
    /// A level without an entry counts as 0, the same as a stored zero.
    /// </summary>
    private static int GetCount(IPreferenceScope scope, string key, int level) => CryptPrefs.GetInt(scope, GetLevelSuffixKey(key, level), 0);

    private static void SetCount(IPreferenceScope scope, string key, int level, int value) => CryptPrefs.SetInt(scope, GetLevelSuffixKey(key, level), value);
}
