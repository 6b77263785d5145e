using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// Loading for the records' cached instances: an entry that cannot be read gives no record, so its owner falls
/// back to a default — but a copy of the entry is kept beside the store first, because the owner's next save
/// writes over it and the player's data (coins, progress) would otherwise be gone for good.
/// </summary>
internal static class SavedRecord
{
    public static T? LoadPlain<T>(SaveBook book, string key) where T : class =>
        Load(book, key, key, () => PrefsSerializer.GetData<T>(book, key));

    public static T? LoadEncrypted<T>(SaveBook book, string key) where T : class =>
        Load(book, CryptPrefs.StoredKeyOf(book, key), key, () => PrefsSerializer.GetEncryptData<T>(book, key));

    private static T? Load<T>(SaveBook book, string storedKey, string name, Func<T?> read) where T : class
    {
        var store = book.Store;
        var kind = store.KindOf(storedKey);
        if (kind is PreferenceKind.Int or PreferenceKind.Float)
        {
            // The text getters would quietly read this as "nothing stored".
            store.PreserveUnreadable(storedKey, $"the record '{name}' is stored as {kind}, not as text");
            return null;
        }
        try
        {
            return read();
        }
        catch (Exception ex)
        {
            store.PreserveUnreadable(storedKey, $"the record '{name}' could not be read: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }
}
