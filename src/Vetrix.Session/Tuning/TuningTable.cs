using System.Globalization;
using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// Typed reads of the tuning table. Every value is turned into text and parsed back, so an integer
/// may be read as int, long or string alike. All getters but GetInt log failures and fall back.
/// </summary>
public sealed class TuningTable
{
    private readonly IReadOnlyDictionary<string, object> values;

    public TuningTable(IReadOnlyDictionary<string, object> values) => this.values = values ?? throw new ArgumentNullException(nameof(values));

    /// <summary>The values this build ships with; a desktop build has no remote source, so these are the ones read.</summary>
    public static TuningTable BuiltIn { get; } = new(RemoteConfigConstant.DefaultSettings);

    public bool GetBool(string key)
    {
        try
        {
            return bool.Parse(GetText(key));
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            LogFailure(nameof(GetBool), key, e);
            return false;
        }
    }

    /// <summary>Unlike the other getters, failures reach the caller: only integer keys are read this way.</summary>
    public int GetInt(string key) => int.Parse(GetText(key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public long GetLong(string key)
    {
        try
        {
            return long.Parse(GetText(key), NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            LogFailure(nameof(GetLong), key, e);
            return 0;
        }
    }

    public string GetString(string key)
    {
        try
        {
            return GetText(key);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            LogFailure(nameof(GetString), key, e);
            return "";
        }
    }

    private string GetText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out var value))
        {
            throw new KeyNotFoundException($"Remote config key \"{key}\" is not defined.");
        }
        return value switch
        {
            string text => text,
            bool flag => flag ? "True" : "False",
            int number => number.ToString(CultureInfo.InvariantCulture),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
    }

    private static bool IsReadFailure(Exception e) =>
        e is KeyNotFoundException or FormatException or OverflowException or ArgumentException;

    private static void LogFailure(string getter, string key, Exception e) =>
        Log.Error($"RemoteConfigWrapper.{getter}(\"{key}\"): {e.Message}");
}
