using Vetrix.Engine;

namespace Vetrix.Save;

/// <summary>The one way the records of generated play (endless, daily, time trial) reach the store: set, then flushed.</summary>
internal static class GeneratedRecord
{
    public static bool Save<T>(SaveBook? book, string key, T record) where T : class
    {
        try
        {
            var saves = SaveBook.Of(book, key);
            if (!PrefsSerializer.SetData(saves, key, record)) return false;
            saves.Store.Save();
            return true;
        }
        catch (Exception ex) when (ex is not InvalidOperationException)
        {
            Log.Error($"Could not save '{key}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }
}
