/*
 * Maps the progress values of four modes to encrypted entries and hands the reading and writing to
 * CryptPrefs. Values kept per level go through GetLevelSuffixKey, which joins the mode's key and
 * the level number; summaries and the release flag are stored under the bare key. The private
 * helpers at the end fix the default for each kind of value, so the public accessors differ only
 * in the key they pass. Nothing is cached, so each get decrypts the entry again.
 */
using System.Globalization;

namespace Vetrix.Save;

/// <summary>
/// Keys and accessors of the old per-mode progress layout, all encrypted values. Only the cleared-stage flags
/// are still read (by the migration); the rest is kept so the names of old saves stay documented in one place.
/// Nothing here catches: callers decide what an unreadable entry means.
/// </summary>
public static class PreferenceManager
{
    /// <summary>
    /// These strings are part of the save format: CryptPrefs encrypts the key text to find an
    /// entry, so changing even one character makes the existing entries unreachable and reads fall
    /// back to the defaults.
    /// </summary>
    public const string KeyUnlockedMaxStageBeginner = "KeyUnlockedMaxStageBeginner";
    public const string KeyStageCompleteStateBeginner = "KeyStageCompleteStateBeginner";
    public const string KeyStageCompleteCountBeginner = "KeyStageCompleteCountBeginner";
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
    /// Stage 37 of level 3 is element 36 of the array returned for level 3. The length comes from
    /// the stored entry when there is one, so it is 100 only if 100 flags were written or the entry
    /// is absent.
    /// </summary>
    public static bool[] GetStageCompleteStateBeginner(int level) => GetState(KeyStageCompleteStateBeginner, level);
    /// <summary>
    /// Replaces the level's whole array. To change one flag, read the array, alter it and write it
    /// back. A null array raises ArgumentNullException.
    /// </summary>
    public static void SetStageCompleteStateBeginner(int level, bool[] value) => SetState(KeyStageCompleteStateBeginner, level, value);
    public static bool[] GetStageCompleteStateExpert(int level) => GetState(KeyStageCompleteStateExpert, level);
    public static void SetStageCompleteStateExpert(int level, bool[] value) => SetState(KeyStageCompleteStateExpert, level, value);
    public static bool[] GetStageCompleteStateProfessional(int level) => GetState(KeyStageCompleteStateProfessional, level);
    public static void SetStageCompleteStateProfessional(int level, bool[] value) => SetState(KeyStageCompleteStateProfessional, level, value);
    public static bool[] GetStageCompleteStateMaster(int level) => GetState(KeyStageCompleteStateMaster, level);
    public static void SetStageCompleteStateMaster(int level, bool[] value) => SetState(KeyStageCompleteStateMaster, level, value);

    /// <summary>
    /// A result of 0 can mean a stored zero or an entry that was never written.
    /// </summary>
    public static int GetStageCompleteCountBeginner(int level) => GetCount(KeyStageCompleteCountBeginner, level);
    public static void SetStageCompleteCountBeginner(int level, int value) => SetCount(KeyStageCompleteCountBeginner, level, value);
    public static int GetStageCompleteCountExpert(int level) => GetCount(KeyStageCompleteCountExpert, level);
    public static void SetStageCompleteCountExpert(int level, int value) => SetCount(KeyStageCompleteCountExpert, level, value);
    public static int GetStageCompleteCountProfessional(int level) => GetCount(KeyStageCompleteCountProfessional, level);
    public static void SetStageCompleteCountProfessional(int level, int value) => SetCount(KeyStageCompleteCountProfessional, level, value);
    public static int GetStageCompleteCountMaster(int level) => GetCount(KeyStageCompleteCountMaster, level);
    public static void SetStageCompleteCountMaster(int level, int value) => SetCount(KeyStageCompleteCountMaster, level, value);

    /// <summary>
    /// An entry of its own, not a sum worked out from the per-level counts. Writing a level's count
    /// leaves it untouched, so a caller that changes one has to update the other.
    /// </summary>
    public static int StageCompleteCountSummaryBeginner
    {
        get => CryptPrefs.GetInt(KeyStageCompleteCountSummaryBeginner, 0);
        set => CryptPrefs.SetInt(KeyStageCompleteCountSummaryBeginner, value);
    }

    public static int StageCompleteCountSummaryExpert
    {
        get => CryptPrefs.GetInt(KeyStageCompleteCountSummaryExpert, 0);
        set => CryptPrefs.SetInt(KeyStageCompleteCountSummaryExpert, value);
    }

    public static int StageCompleteCountSummaryProfessional
    {
        get => CryptPrefs.GetInt(KeyStageCompleteCountSummaryProfessional, 0);
        set => CryptPrefs.SetInt(KeyStageCompleteCountSummaryProfessional, value);
    }

    public static int StageCompleteCountSummaryMaster
    {
        get => CryptPrefs.GetInt(KeyStageCompleteCountSummaryMaster, 0);
        set => CryptPrefs.SetInt(KeyStageCompleteCountSummaryMaster, value);
    }

    /// <summary>
    /// Stored as the integer 1 or 0. Only 1 reads as true, and an absent entry reads as false.
    /// </summary>
    public static bool ReleasedProfessional
    {
        get => CryptPrefs.GetBool(KeyReleasedProfessional, false);
        set => CryptPrefs.SetBool(KeyReleasedProfessional, value);
    }

    /// <summary>An absent entry gives 100 unset flags.</summary>
    private static bool[] GetState(string key, int level) =>
        CryptPrefs.GetBoolArray(GetLevelSuffixKey(key, level), StageCountOfLevel, false);

    /// <summary>
    /// The flags are stored as integers behind a leading count, so 100 flags make 4 * 101 = 404
    /// bytes, padded to 416 by the cipher. On reading, 416 / 4 - 1 = 103 is the highest count
    /// accepted, so 100 passes.
    /// </summary>
    private static void SetState(string key, int level, bool[] value) => CryptPrefs.SetBoolArray(GetLevelSuffixKey(key, level), value);

    /// <summary>
    /// The default covers only an absent or empty entry; one that can't be decoded or decrypted
    /// raises an exception instead of giving 0.
    /// </summary>
    private static int GetCount(string key, int level) => CryptPrefs.GetInt(GetLevelSuffixKey(key, level), 0);

    /// <summary>
    /// Overwrites the level's entry with the value as given; adding to a count is a read and a
    /// write by the caller.
    /// </summary>
    private static void SetCount(string key, int level, int value) => CryptPrefs.SetInt(GetLevelSuffixKey(key, level), value);
}
