using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// The saves of the running game, for the one-key forms of the preference facades below. The program sets it once
/// when it has built its game; the game's own code never reads it: every record and rule is handed its scope.
/// </summary>
public static class PreferenceScope
{
    private static IPreferenceScope? running;

    /// <summary>The running game's saves; set by the program as it starts the game.</summary>
    public static IPreferenceScope Running
    {
        get => running ?? throw new InvalidOperationException("No game is running: the preference facades have no store.");
        set => running = value;
    }

    /// <summary>The game has ended: its saves are no longer the running ones.</summary>
    public static void Forget(IPreferenceScope scope)
    {
        if (running == scope) running = null;
    }
}

// The forms of the facades that name only a key: each is the scoped operation on the running game's saves.

public static partial class PrefsSerializer
{
    public static T? GetData<T>(string key) where T : class => GetData<T>(PreferenceScope.Running, key);

    public static bool SetData<T>(string key, T data) where T : class => SetData(PreferenceScope.Running, key, data);

    public static T? GetEncryptData<T>(string key) where T : class => GetEncryptData<T>(PreferenceScope.Running, key);

    public static bool SetEncryptData<T>(string key, T data) where T : class => SetEncryptData(PreferenceScope.Running, key, data);
}

public static partial class CryptPrefs
{
    public static void SetString(string key, string value) => SetString(PreferenceScope.Running, key, value);
    public static string GetString(string key, string defaultValue) => GetString(PreferenceScope.Running, key, defaultValue);
    public static void SetInt(string key, int value) => SetInt(PreferenceScope.Running, key, value);
    public static int GetInt(string key, int defaultValue) => GetInt(PreferenceScope.Running, key, defaultValue);
    public static void SetFloat(string key, float value) => SetFloat(PreferenceScope.Running, key, value);
    public static float GetFloat(string key, float defaultValue) => GetFloat(PreferenceScope.Running, key, defaultValue);
    public static void SetBool(string key, bool value) => SetBool(PreferenceScope.Running, key, value);
    public static bool GetBool(string key, bool defaultValue) => GetBool(PreferenceScope.Running, key, defaultValue);
    public static void SetIntArray(string key, int[] value) => SetIntArray(PreferenceScope.Running, key, value);
    public static int[] GetIntArray(string key, int defaultSize, int defaultValue) => GetIntArray(PreferenceScope.Running, key, defaultSize, defaultValue);
    public static void SetFloatArray(string key, float[] value) => SetFloatArray(PreferenceScope.Running, key, value);
    public static float[] GetFloatArray(string key, int defaultSize, float defaultValue) => GetFloatArray(PreferenceScope.Running, key, defaultSize, defaultValue);
    public static void SetBoolArray(string key, bool[] value) => SetBoolArray(PreferenceScope.Running, key, value);
    public static bool[] GetBoolArray(string key, int defaultSize, bool defaultValue) => GetBoolArray(PreferenceScope.Running, key, defaultSize, defaultValue);
}

public static partial class PreferenceManager
{
    public static int StageCompleteCountSummaryBeginner
    {
        get => GetStageCompleteCountSummaryBeginner(PreferenceScope.Running);
        set => SetStageCompleteCountSummaryBeginner(PreferenceScope.Running, value);
    }

    public static int StageCompleteCountSummaryExpert
    {
        get => GetStageCompleteCountSummaryExpert(PreferenceScope.Running);
        set => SetStageCompleteCountSummaryExpert(PreferenceScope.Running, value);
    }

    public static int StageCompleteCountSummaryProfessional
    {
        get => GetStageCompleteCountSummaryProfessional(PreferenceScope.Running);
        set => SetStageCompleteCountSummaryProfessional(PreferenceScope.Running, value);
    }

    public static int StageCompleteCountSummaryMaster
    {
        get => GetStageCompleteCountSummaryMaster(PreferenceScope.Running);
        set => SetStageCompleteCountSummaryMaster(PreferenceScope.Running, value);
    }

    public static bool ReleasedProfessional
    {
        get => GetReleasedProfessional(PreferenceScope.Running);
        set => SetReleasedProfessional(PreferenceScope.Running, value);
    }
}
